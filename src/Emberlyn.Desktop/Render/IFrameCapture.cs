using System.Numerics;

namespace Emberlyn.Desktop.Render;

/// <summary>What one frame of the game drew, handed over for the benchmark's bare loop to draw the same picture.</summary>
internal interface IFrameCapture
{
    /// <summary>
    /// Called once the room and everything on it is on screen (colour and depth), before the particles, with
    /// the frame's quads (four corners each) and the camera they are seen with.
    /// </summary>
    void Room(ReadOnlySpan<SpriteVertex> quads, Matrix4x4 viewProjection, int width, int height);

    /// <summary>The controls' drawing calls of the frame are added here.</summary>
    List<UiDraw> UiDraws { get; }
}
