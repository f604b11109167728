using System.Globalization;
using Emberlyn.Engine;
using Emberlyn.Engine.UI;

namespace Emberlyn.Dev;

/// <summary>
/// --text-log FILE: after every drawn frame, its time, the scene and how many texts of each language tag the UI
/// draws (enabled, in an active object, not faded out), one line each, so a test can tell a frame that showed two
/// languages at once.
/// </summary>
internal sealed class TextLog(World world, string path) : IDisposable
{
    private readonly StreamWriter writer = new(path);
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    public void Write(double seconds)
    {
        counts.Clear();
        foreach (var text in world.Ui.Texts)
        {
            var go = text.GameObject;
            if (!text.IsActiveAndEnabled || string.IsNullOrEmpty(go.Tag) || !go.Tag.StartsWith("New_Text", StringComparison.Ordinal)) continue;
            if (UiSystem.AlphaOf(go) < 0.01f || string.IsNullOrEmpty(text.Text)) continue;
            counts[go.Tag] = counts.GetValueOrDefault(go.Tag) + 1;
        }
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{seconds:F3} {world.Scenes.ActiveSceneName} {string.Join(' ', counts.OrderBy(c => c.Key, StringComparer.Ordinal).Select(c => $"{c.Key}={c.Value}"))}"));
    }

    public void Dispose() => writer.Dispose();
}
