using System.Globalization;

namespace Emberlyn.Engine.Storage;

/// <summary>The steps every file the game keeps is written and put aside with, whatever it holds.</summary>
internal static class DurableWrite
{
    /// <summary>Writes <paramref name="bytes"/> to a fresh <paramref name="temp"/>, syncs it and renames it over <paramref name="target"/>:
    /// a crash leaves the old file or the new one, never half of one.</summary>
    public static void Replace(IStoreFiles files, string temp, byte[] bytes, string target)
    {
        // Each try starts from a fresh file, never from what a failed one left behind.
        TryDelete(files, temp);
        files.WriteSynced(temp, bytes);
        files.Rename(temp, target);
    }

    /// <summary>A free name beside <paramref name="path"/> for keeping it aside whole: "name.WHY-TIME".</summary>
    public static string AsidePath(IStoreFiles files, string path, string why, DateTime utc)
    {
        string stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.{why}-{stamp}";
        for (int n = 1; files.Look(target) is not null; n++) target = $"{path}.{why}-{stamp}-{n}";
        return target;
    }

    public static void TryDelete(IStoreFiles files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file does no harm; the next write starts a fresh one.
        }
    }
}
