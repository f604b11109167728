using Emberlyn.Engine.Storage;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// The folders the game writes in must be the player's own: a folder another user owns, or one every user may
/// write in, would let that user swap a file of the game for a link to one of the player's, so the game refuses
/// it at start, as careful tools do. Inside its folders the game makes sub-folders itself and never goes through a
/// link: a link where a sub-folder should be is refused when something is to be written there.
/// Root's folders are trusted too (they are no one else's to change). Windows keeps its own permissions.
/// </summary>
internal static class OwnFolders
{
    /// <summary>
    /// Why the game will not use the folders of this run, or null; <paramref name="subfolders"/> are checked where
    /// they exist. <paramref name="look"/> stands in for the system's look at an entry (following a link or not).
    /// </summary>
    public static string? Refusal(AppFolders folders, IEnumerable<string> subfolders, Func<string, bool, EntryStatus?>? look = null)
    {
        if (!Posix.Available) return null;
        var system = look ?? SafeFiles.Look;
        // A folder that cannot even be looked at (a name too long) cannot be saved in either, which the store says.
        EntryStatus? Seen(string path, bool follow)
        {
            try
            {
                return system(path, follow);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        uint me = Posix.EffectiveUser;
        foreach (string root in new[] { folders.Data, folders.State, folders.Cache }.Distinct(StringComparer.Ordinal))
        {
            // The folder named may be a link the player made (to another disk); one someone else made is not theirs.
            if (Seen(root, false) is { Type: EntryType.Link } link && link.Owner != me && link.Owner != 0)
            {
                return $"the folder {root} is a link made by another user (uid {link.Owner}); the game keeps its files only in a folder of your own (give --data-dir DIR)";
            }
            // Not there yet (made for this user only), or not a folder: saving there is then found not to work.
            if (Seen(root, true) is { Type: EntryType.Folder } status && Refusal(root, status, me) is { } why) return why;
        }
        foreach (string sub in subfolders)
        {
            // A link here is not followed later, so it does no harm now.
            if (Seen(sub, false) is { Type: EntryType.Folder } status && Refusal(sub, status, me) is { } why) return why;
        }
        return null;
    }

    /// <summary>
    /// Makes <paramref name="folder"/> (the root itself, or a folder under it) one step at a time, each new one for
    /// this user only; null when it is there to write in, else why not (a link, a file, another user's folder).
    /// </summary>
    public static string? Make(string root, string folder)
    {
        try
        {
            if (Look(root, followLink: true) is null) Create(root);
            if (!IsInside(root, folder)) return $"{folder} is not inside {root}";
            string relative = Path.GetRelativePath(root, folder);
            if (relative == ".") return null;
            string current = root;
            foreach (string step in relative.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            {
                current = Path.Combine(current, step);
                var status = Look(current);
                if (status is null)
                {
                    Create(current);
                    continue;
                }
                if (status.Value.Type == EntryType.Link) return $"{current} is a link; the game does not write through one";
                if (status.Value.Type != EntryType.Folder) return $"{current} is {Posix.Describe(status.Value.Type)}, not a folder";
                if (Posix.Available && Refusal(current, status.Value, Posix.EffectiveUser) is { } why) return why;
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="root"/> or lies under it, by name.</summary>
    public static bool IsInside(string root, string path)
    {
        string relative = Path.GetRelativePath(root, path);
        return relative == "." || !(Path.IsPathRooted(relative) || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal));
    }

    private static string? Refusal(string folder, EntryStatus status, uint me)
    {
        if (status.Owner != me && status.Owner != 0)
        {
            return $"the folder {folder} belongs to another user (uid {status.Owner}); the game keeps its files only in a folder of your own (give --data-dir DIR)";
        }
        if (status.Permissions.HasFlag(UnixFileMode.OtherWrite))
        {
            return $"the folder {folder} can be changed by every user (mode {Convert.ToString((int)status.Permissions, 8)}); the game keeps its files only in a folder others cannot change (chmod o-w {folder}, or give --data-dir DIR)";
        }
        return null;
    }

    private static EntryStatus? Look(string path, bool followLink = false) => SafeFiles.Look(path, followLink);

    private static void Create(string path) => SafeFiles.CreateFolder(path);
}
