/*
 * Tags a value with its kind, which tells readers which field counts; the factories leave the
 * others at 0 or null.
 */
namespace Emberlyn.Engine.Storage;

/// <summary>One stored value with its kind.</summary>
public readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text)
{
    public static SettingValue Of(int v) => new(SettingKind.Int, v, 0, null);
    public static SettingValue Of(float v) => new(SettingKind.Float, 0, v, null);
    public static SettingValue Of(string v) => new(SettingKind.String, 0, 0, v);
}
