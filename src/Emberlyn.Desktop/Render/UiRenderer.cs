using System.Numerics;
using Emberlyn.Desktop.Render.Text;
using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Raylib_cs;
using Transform = Emberlyn.Engine.Objects.Transform;
using GameColor = Emberlyn.Engine.Maths.Color;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// Draws the screen overlays after the room: canvases by sort order, each element in hierarchy order (parents
/// under children), laid out by the game's own rect rules on the reference canvas scaled to the window. The
/// controls are painted into the kept <see cref="UiPicture"/> only when their look (<see cref="ControlsLook"/>)
/// changes, and copied from it otherwise.
/// </summary>
internal sealed class UiRenderer(TextRenderer text, TextureCache textures) : IDisposable
{
    private readonly UiPicture picture = new();
    private int key;
    // Drawn straight onto the screen: the look last drawn, and whether that frame drew them anew.
    private int? directKey;
    private bool directAnew;

    private readonly Dictionary<UIText, TextLayout> layouts = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<UIText> stale = new(8);
    private Canvas[] order = new Canvas[8];

    /// <summary>
    /// Sums up how the controls look this frame; true when they must be painted anew into the kept picture (then
    /// the whole screen is drawn, since the controls may have changed anywhere).
    /// </summary>
    public bool Sum(World world, int width, int height)
    {
        Prepare(world, width, height);
        key = HashCode.Combine(ControlsLook.Of(world, width, height), text.Generation);
        // A recorded frame always paints, so its drawing calls are seen.
        if (Recording is not null) key = ~key;
        return Direct ? directKey != key : picture.WouldPaint(key, width, height);
    }

    /// <summary>
    /// Puts the controls summed up by <see cref="Sum"/> on screen, painting them anew first if they changed;
    /// with <paramref name="only"/>, just where the screen was drawn again.
    /// </summary>
    public void Draw(World world, long frame, int width, int height, List<PixelRect>? only)
    {
        if (Direct)
        {
            directAnew = directKey != key;
            directKey = key;
            Walk(world, frame, width, height);
            return;
        }
        if (picture.NeedsPaint(key, width, height))
        {
            picture.BeginPaint();
            Walk(world, frame, width, height);
            picture.EndPaint(key);
        }
        picture.Draw(only);
    }

    private void Walk(World world, long frame, int width, int height)
    {
        int n = SortCanvases(world);
        bool debug = world.Rendering.DebugOverlay;
        for (int k = 0; k < n; k++)
        {
            float scale = order[k].ScaleFor(width, height);
            DrawTree(world, order[k].Transform, isRoot: true, scale, debug, frame, width, height);
        }
        Array.Clear(order, 0, n);
    }

    /// <summary>The controls drawn straight onto the screen every frame, no kept picture (the plain path).</summary>
    public bool Direct { get; set; }

    /// <summary>While set, the next frame draws the controls anew and adds each drawing call here.</summary>
    public List<UiDraw>? Recording { get; set; }

    /// <summary>Whether the last frame drew the controls anew rather than copying the kept picture.</summary>
    public bool LastRepainted => Direct ? directAnew : picture.LastRepainted;

    /// <summary>The active canvases into <see cref="order"/> by sort order; returns how many.</summary>
    private int SortCanvases(World world)
    {
        var canvases = world.Ui.Canvases;
        if (order.Length < canvases.Count) order = new Canvas[canvases.Count * 2];
        int n = 0;
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            // Stable insertion by sort order: equal orders keep their creation order.
            int i = n++;
            while (i > 0 && order[i - 1].SortOrder > c.SortOrder)
            {
                order[i] = order[i - 1];
                i--;
            }
            order[i] = c;
        }
        return n;
    }

    private void DrawTree(World world, Transform t, bool isRoot, float scale, bool debug, long frame, int width, int height)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        // A nested canvas is drawn in its own turn.
        if (!isRoot && go.GetComponent<Canvas>() is not null) return;
        if (go.GetComponent<UIImage>() is { Enabled: true } image) DrawImage(world, go, image, scale, frame, width, height);
        if (go.GetComponent<UIText>() is { Enabled: true } label && (debug || !label.DebugOnly))
        {
            DrawText(world, go, label, scale, width, height);
        }
        for (int i = 0; i < t.ChildCount; i++) DrawTree(world, t.GetChild(i), isRoot: false, scale, debug, frame, width, height);
        if (go.GetComponent<UIButton>() is { Focused: true }) DrawFocus(world, go, scale, width, height);
    }

    /// <summary>The keyboard focus: a bright ring just outside the button, over its label.</summary>
    private void DrawFocus(World world, GameObject go, float scale, int width, int height)
    {
        float alpha = UiSystem.AlphaOf(go);
        if (alpha <= 0.002f) return;
        var rect = ToScreen(world, go, width, height);
        float grow = MathF.Max(2f, 5f * scale);
        rect = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
        float radius = (go.GetComponent<UIImage>()?.CornerRadius ?? 0) * scale + grow;
        float roundness = MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)));
        var color = ToRaylib(new GameColor(1f, 0.86f, 0.45f, alpha));
        float thick = MathF.Max(2f, 3f * scale);
        PutImage(null, default, rect, MathF.Max(roundness, 1e-3f), thick, color);
    }

    /// <summary>An image or an outline drawn, its place (and its outline's) kept for the controls' picture, and recorded.</summary>
    private void PutImage(Texture2D? texture, Rectangle source, Rectangle rect, float roundness, float thick, Color tint)
    {
        picture.AddRegion(rect.X - thick, rect.Y - thick, rect.Width + 2 * thick, rect.Height + 2 * thick);
        UiDraw.DrawImage(texture, source, rect, roundness, thick, tint);
        Recording?.Add(UiDraw.Image(texture, source, rect, roundness, thick, tint));
    }

    private static Rectangle ToScreen(World world, GameObject go, int width, int height)
    {
        var box = world.Ui.ScreenBox(go, width, height);
        return new Rectangle(box.X, height - (box.Y + box.Height), box.Width, box.Height);
    }

    private void DrawImage(World world, GameObject go, UIImage image, float scale, long frame, int width, int height)
    {
        var c = image.Color;
        float alpha = c.A * UiSystem.AlphaOf(go);
        float shade = 1f;
        if (go.GetComponent<UIButton>() is { } button)
        {
            if (!button.Interactable)
            {
                shade = 0.6f;
                alpha *= 0.6f;
            }
            else if (button.Pressed)
            {
                shade = 0.75f;
            }
            else if (button.Hovered)
            {
                shade = 1.15f;
            }
        }
        if (alpha <= 0.002f) return;
        var tint = ToRaylib(new GameColor(c.R * shade, c.G * shade, c.B * shade, alpha));
        var rect = ToScreen(world, go, width, height);
        if (rect.Width <= 0 || rect.Height <= 0) return;

        var tex = image.Texture is { } texture ? textures.For(texture, frame) : default;
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        if (image.Texture is not null && image.Cover) source = CoverSource(tex.Width, tex.Height, rect.Width / rect.Height);
        float radius = image.CornerRadius * scale;
        float roundness = radius > 0 ? MathF.Min(1f, 2f * radius / MathF.Min(rect.Width, rect.Height)) : 0f;
        float thick = image.Outline > 0 ? MathF.Max(1f, image.Outline * scale) : 0f;
        PutImage(image.Texture is null ? null : tex, source, rect, roundness, thick, tint);
    }

    /// <summary>
    /// Lays out every text of the world, shown or hidden, as soon as it appears or changes, and builds the atlas for
    /// its size then: opening a panel later finds its glyphs ready and draws without allocating.
    /// </summary>
    private void Prepare(World world, int width, int height)
    {
        foreach (var label in world.Ui.Texts)
        {
            if (!layouts.TryGetValue(label, out var layout))
            {
                layout = new TextLayout();
                layouts[label] = layout;
            }
            if (!layout.Refresh(label, text)) continue;
            float scale = UiSystem.CanvasOf(label.GameObject)?.ScaleFor(width, height) ?? 1f;
            text.FontFor(MathF.Max(1f, label.FontSize * scale));
        }
    }

    private void DrawText(World world, GameObject go, UIText label, float scale, int width, int height)
    {
        var layout = layouts[label];
        if (layout.Count == 0) return;
        var c = label.Color;
        float alpha = c.A * UiSystem.AlphaOf(go);
        if (alpha <= 0.002f) return;

        var rect = ToScreen(world, go, width, height);
        float px = layout.Fit(text, MathF.Max(1f, label.FontSize * scale), rect.Width, rect.Height);
        var font = text.FontFor(px);
        float lineHeight = px * TextFit.LineSpacing;
        float total = TextFit.BlockHeight(layout.LineCount, px);
        float y = rect.Y + (rect.Height - total) * 0.5f;
        var color = ToRaylib(c with { A = alpha });
        var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 140));
        float offset = MathF.Max(1f, px * 0.06f);
        for (int i = 0; i < layout.LineCount; i++)
        {
            float w = layout.LineWidth(i);
            float x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) * 0.5f,
            };
            var line = layout.Line(i);
            // Glyphs may reach a little past the line's box; the region takes a margin for them and the shadow.
            picture.AddRegion(x - px * 0.25f, y - px * 0.25f, w + px * 0.5f + offset, lineHeight + px * 0.25f + offset);
            if (label.Shadow) DrawLine(font, line, new Vector2(x + offset, y + offset), px, shadow);
            DrawLine(font, line, new Vector2(x, y), px, color);
            y += lineHeight;
        }
    }

    private void DrawLine(Font font, ReadOnlySpan<int> line, Vector2 topLeft, float px, Color color)
    {
        TextRenderer.Draw(font, line, topLeft, px, color, text.Kerning);
        Recording?.Add(UiDraw.Text(font, line, topLeft, px, color, text.Kerning));
    }

    /// <summary>The middle part of a picture that has the target's shape.</summary>
    public static Rectangle CoverSource(int width, int height, float targetAspect)
    {
        float aspect = (float)width / height;
        if (targetAspect <= 0 || MathF.Abs(aspect - targetAspect) < 1e-3f) return new Rectangle(0, 0, width, height);
        if (aspect > targetAspect)
        {
            float w = height * targetAspect;
            return new Rectangle((width - w) / 2, 0, w, height);
        }
        float h = width / targetAspect;
        return new Rectangle(0, (height - h) / 2, width, h);
    }

    public static Color ToRaylib(GameColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Forgets the layouts of removed texts; hidden ones stay ready for when their panel opens.</summary>
    public void Sweep()
    {
        foreach (var (label, _) in layouts)
        {
            if (label.GameObject.IsDestroyed) stale.Add(label);
        }
        foreach (var l in stale) layouts.Remove(l);
        stale.Clear();
    }

    public void Dispose() => picture.Dispose();
}
