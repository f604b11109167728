namespace Emberlyn.Engine.Storage;

/// <summary>Makes a rename inside a folder durable by syncing the folder itself (Linux and macOS; .NET has no call for it).</summary>
internal static class DirectorySync
{
    public static void Sync(string directory)
    {
        // Windows makes renames durable on its own.
        if (!Posix.Available) return;
        try
        {
            using var folder = Posix.OpenFolder(directory);
            Posix.Sync(folder, directory);
        }
        catch (IOException)
        {
            // Some file systems cannot sync a folder; the rename itself has happened, as it would without this.
        }
    }
}
