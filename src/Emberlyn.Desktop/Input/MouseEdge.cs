using System.Numerics;

namespace Emberlyn.Desktop.Input;

internal enum MouseButtonKind
{
    Left,
    Right,
}

/// <summary>A mouse button going down or up, seen at one poll; position in pixels from the bottom-left.</summary>
internal readonly record struct MouseEdge(MouseButtonKind Button, bool Down, Vector2 Position);
