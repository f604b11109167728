namespace Emberlyn.Desktop.Tests.Window;

/// <summary>Runs under virtual screens one at a time: two xvfb-run -a started together can pick the same display.</summary>
[CollectionDefinition(Name)]
public sealed class VirtualScreenCollection
{
    public const string Name = "Virtual screen";
}
