using System.Numerics;
using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Render;

/// <summary>One corner of a sprite quad as the sprite shader reads it (36 bytes).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SpriteVertex
{
    public Vector3 Position;
    public Vector2 Uv;

    /// <summary>Linear colour; may exceed 1 for bright additive light.</summary>
    public Vector4 Color;

    public const int Size = 36;
}
