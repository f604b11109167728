using System.Globalization;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Os;

/// <summary>The system language from the locale: LC_ALL, LC_MESSAGES, LANG, then the UI culture; "ja_JP.UTF-8" is "ja-JP".</summary>
internal sealed class LocaleDeviceInfo : IDeviceInfo
{
    public LocaleDeviceInfo(Func<string, string?>? environment = null, CultureInfo? uiCulture = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? locale = null;
        foreach (string name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            string? v = environment(name);
            if (v is { Length: > 0 } && v != "C" && v != "POSIX")
            {
                locale = v;
                break;
            }
        }
        locale ??= (uiCulture ?? CultureInfo.CurrentUICulture).Name;
        // A locale names its encoding and variant after the culture: "ja_JP.UTF-8", "de_DE@euro".
        int end = locale.IndexOfAny(['.', '@']);
        Culture = (end >= 0 ? locale[..end] : locale).Replace('_', '-');
    }

    public string Culture { get; }
}
