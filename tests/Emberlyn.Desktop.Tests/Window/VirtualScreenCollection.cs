namespace Emberlyn.Desktop.Tests.Window;

/// <summary>
/// Tests in this collection run one at a time. Each virtual screen is a display of its own (see VirtualDisplay), so
/// window tests run side by side and need not be here.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualScreenCollection
{
    public const string Name = "Virtual screen";
}
