using System.Diagnostics;
using System.Globalization;

namespace Emberlyn.Desktop.Render.Text;

/// <summary>A font file and the face to use in it (0 for a plain font file).</summary>
internal sealed record FontChoice(string Path, int FaceIndex);

/// <summary>
/// Where a font with Japanese glyphs lives: fontconfig's choice for sans-serif in Japanese first, then the files
/// the common packages install. The caller checks each candidate's glyphs, because fontconfig always answers,
/// with a Latin font if nothing better is installed.
/// </summary>
internal static class FontLocator
{
    public static readonly FontChoice[] KnownFiles =
    [
        new("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 0),
        new("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 0),
        new("/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc", 0),
        new("/usr/share/fonts/opentype/noto/NotoSansCJKjp-Regular.otf", 0),
        new("/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf", 0),
        new("/usr/share/fonts/truetype/fonts-japanese-gothic.ttf", 0),
        new("/usr/share/fonts/ipa-gothic/ipag.ttf", 0),
        new("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", 0),
        new("/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc", 0),
        new(@"C:\Windows\Fonts\YuGothM.ttc", 0),
        new(@"C:\Windows\Fonts\msgothic.ttc", 0),
    ];

    /// <summary>Candidates in the order to try them, without duplicates; only files that exist.</summary>
    public static List<FontChoice> Candidates(string? fcMatchOutput, IEnumerable<FontChoice> knownFiles, Func<string, bool> exists)
    {
        var list = new List<FontChoice>();
        if (ParseFcMatch(fcMatchOutput) is { } matched && exists(matched.Path)) list.Add(matched);
        foreach (var f in knownFiles)
        {
            if (exists(f.Path) && !list.Exists(c => c.Path == f.Path)) list.Add(f);
        }
        return list;
    }

    /// <summary>Reads fontconfig's "path:index" answer.</summary>
    public static FontChoice? ParseFcMatch(string? output)
    {
        if (string.IsNullOrWhiteSpace(output)) return null;
        string line = output.Trim();
        int colon = line.LastIndexOf(':');
        if (colon <= 0) return new FontChoice(line, 0);
        if (!int.TryParse(line.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return new FontChoice(line, 0);
        return new FontChoice(line[..colon], index);
    }

    /// <summary>fontconfig's answer, or null when fc-match is missing or slow.</summary>
    public static string? RunFcMatch()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}:%{index}");
            start.ArgumentList.Add("sans-serif:lang=ja");
            using var p = Process.Start(start);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
