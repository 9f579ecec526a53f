/*
 * Turns the UI system's draw list into Raylib calls. Draw hands its font to the UI, refreshes it,
 * collects the items and sends the visible ones down the image, raw-image or text path. Images
 * without a sprite become shapes, while sprites and raw images meet in DrawTexture, which deals
 * with render targets and rotation. UI space has Y up and the screen has Y down, so ToScreen,
 * Placement and the texture rectangles convert between the two. The item list and the font are the
 * state kept between frames, and Dispose releases the font.
 */
using System.Numerics;
using Lifeline.Desktop.Ui;
using Lifeline.Platform.Rendering;
using Lifeline.Platform.UI;
using Raylib_cs;
using Color = Lifeline.Platform.Color;
using Image = Lifeline.Platform.UI.Image;
using PRect = Lifeline.Platform.UI.Rect;
using RColor = Raylib_cs.Color;

namespace Lifeline.Desktop;

/// <summary>
/// Draws every active canvas over the 3D scene, in the UI system's draw order: generated shapes with
/// Raylib's shape calls, sprites and render targets as textures, texts glyph by glyph with the shipped
/// font. Rotation is honoured for rectangles and textures; rounded shapes and texts draw upright.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Refilled by each Draw and emptied at its end; kept as a field so the list's storage is
    /// reused from frame to frame.
    /// </summary>
    readonly List<UiDrawItem> items = new();
    readonly UiFont font;

    public UiRenderer(string fontPath)
    {
        font = new UiFont(fontPath);
    }

    public IFontMetrics Metrics => font;

    public void Draw(UiSystem ui)
    {
        // Set before the list is collected, so whatever measures through the UI system from here
        // on uses the same font that draws the glyphs.
        ui.FontMetrics = font;
        font.Update();
        ui.CollectDrawList(items);
        foreach (var item in items)
        {
            var color = item.Graphic.DrawColor(item.Alpha);
            // 0.002 is about half of one 8-bit step (0.002 × 255 = 0.51), so skipped items would
            // hardly leave a mark. A skipped RawImage also does not report its render target as
            // shown, because that happens in DrawRaw.
            if (color.A <= 0.002f) continue;
            switch (item.Graphic)
            {
                case Image img: DrawImage(img, color); break;
                case RawImage raw: DrawRaw(raw, color); break;
                case Text text: DrawText(text, color); break;
            }
        }
        items.Clear(); // drop references to destroyed widgets between frames
    }

    static RColor ToRay(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    static Rectangle ToRay(PRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Compares in degrees with a small tolerance, so float noise in the rotation does not push a
    /// widget onto the rotated path.
    /// </summary>
    static bool Upright(UiRect rect) => MathF.Abs(rect.ScreenRotation) < 0.01f;

    /// <summary>A rectangle of the own space on screen (its bounding box when rotated).</summary>
    static PRect ToScreen(UiRect rect, PRect local)
    {
        var m = rect.LocalToScreen;
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        // The Y flip makes the local minimum the lower corner on screen, so the two results are
        // sorted again; without this the height would come out negative.
        return PRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    void DrawImage(Image img, Color color)
    {
        var rect = img.Rect;
        var c = ToRay(color);
        if (img.Sprite != null)
        {
            DrawSprite(img, rect, c);
            return;
        }
        var r = rect.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        float unit = rect.ScreenScale.Y; // screen pixels per own unit
        // Remembers whether a linear fill opened a scissor that must be closed at the end. Raylib
        // keeps a single scissor rectangle, and the radial pie below sets its own; the two cannot
        // meet, since an image has one fill method.
        bool scissor = false;
        if (img.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            if (img.FillAmount <= 0) return;
            // A full fill needs no clip, so the scissor is set up for amounts strictly between 0
            // and 1.
            if (img.FillAmount < 1)
            {
                var clip = LinearClip(r, img.FillMethod, img.FillOrigin, img.FillAmount);
                Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                scissor = true;
            }
        }
        var center = r.Center;
        // From the own rectangle, not the screen box, which a turn makes larger.
        var own = rect.Rect;
        var scale = rect.ScreenScale;
        // Half the shorter side in screen pixels. Abs keeps it positive for mirrored widgets: 100
        // by 40 units at scale (-2, 2) gives min(200, 80) × 0.5 = 40.
        float radius = MathF.Min(own.Width * MathF.Abs(scale.X), own.Height * MathF.Abs(scale.Y)) * 0.5f;
        bool radial = img.FillMethod == FillMethod.Radial360 && img.FillAmount < 1f;
        if (radial && img.FillAmount <= 0) return;
        // Computed for every shape, but read by the radial branches alone.
        RadialRange(img, out float start, out float end);
        // A turned image turns its filled sector with it (a dial's good range).
        start += rect.ScreenRotation;
        end += rect.ScreenRotation;
        switch (img.Shape)
        {
            case ShapeKind.Circle:
                if (radial) Raylib.DrawCircleSector(center, radius, start, end, Segments(radius), c);
                else Raylib.DrawCircleV(center, radius, c);
                break;
            case ShapeKind.Star:
                DrawStar(center, radius, c);
                break;
            case ShapeKind.Ring:
            {
                // Capped at the radius, so the inner radius passed to DrawRing does not drop below
                // zero; a ring thicker than that becomes a full disc.
                float t = MathF.Min(img.RingThickness * unit, radius);
                if (radial) Raylib.DrawRing(center, radius - t, radius, start, end, Segments(radius), c);
                else Raylib.DrawRing(center, radius - t, radius, 0, 360, Segments(radius), c);
                break;
            }
            default:
                if (radial)
                {
                    // A pie clipped to the rectangle.
                    Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    // Half the diagonal plus one pixel, so the sector reaches past the corners and
                    // the scissor cuts it to the rectangle. A 60 by 80 box gives 50 + 1 = 51.
                    float reach = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.5f + 1f;
                    Raylib.DrawCircleSector(center, reach, start, end, 64, c);
                    Raylib.EndScissorMode();
                    break;
                }
                // DrawRectangleRounded takes no angle, so a turned shape with rounded corners
                // falls back to a plain rotated rectangle. A pill keeps its round ends instead and
                // is drawn unrotated in the screen box.
                if (img.Shape == ShapeKind.Rectangle || (!Upright(rect) && img.Shape != ShapeKind.Pill))
                    DrawRect(rect, c);
                else
                {
                    float cr = img.Shape == ShapeKind.Pill ? radius : MathF.Min(img.CornerRadius * unit, radius);
                    // Raylib's roundness is the radius over half the shorter side.
                    float roundness = radius > 0 ? Math.Clamp(cr / radius, 0f, 1f) : 0f;
                    Raylib.DrawRectangleRounded(ToRay(r), roundness, Segments(cr), c);
                }
                break;
        }
        if (scissor) Raylib.EndScissorMode();
    }

    /// <summary>
    /// Fans ten triangles around the centre, 36 degrees apart, starting at -90, which points up on
    /// screen. Outer and inner radii alternate, and the end point of one triangle is the start
    /// point of the next, so the outline closes after 360 degrees.
    /// </summary>
    static void DrawStar(Vector2 center, float radius, RColor c)
    {
        const float inner = 0.42f;
        for (int i = 0; i < 10; i++)
        {
            float a0 = (-90f + i * 36f) * MathF.PI / 180f, a1 = (-90f + (i + 1) * 36f) * MathF.PI / 180f;
            float r0 = i % 2 == 0 ? radius : radius * inner, r1 = i % 2 == 0 ? radius * inner : radius;
            var p0 = center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0;
            var p1 = center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1;
            // Raylib fills counter-clockwise triangles only (as seen on screen, +Y down).
            Raylib.DrawTriangle(center, p1, p0, c);
        }
    }

    /// <summary>
    /// Scales the segment count with the radius: 50 pixels give 30 segments, 10 give 6 and are
    /// raised to 8, 200 give 120 and are cut to 64.
    /// </summary>
    static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 8, 64);

    /// <summary>
    /// Returns the visible part of a screen rectangle. With X 100, width 200 and amount 0.25,
    /// origin 1 keeps the right end (X 250, width 50) and other origins keep the left (X 100, width
    /// 50).
    /// </summary>
    static PRect LinearClip(PRect r, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return origin == 1 ? new PRect(r.XMax - w, r.Y, w, r.Height) : new PRect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        // Origin 0 is the bottom; screen Y grows downwards.
        return origin == 1 ? new PRect(r.X, r.Y, r.Width, h) : new PRect(r.X, r.YMax - h, r.Width, h);
    }

    static void RadialRange(Image img, out float start, out float end)
    {
        // Raylib angles: 0 points right and grow clockwise on screen.
        float origin = img.FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        float sweep = 360f * img.FillAmount;
        // The range always runs from the smaller angle to the larger, with the sweep on one side
        // of the origin. A quarter fill from the bottom covers 90 to 180 clockwise and 0 to 90 the
        // other way.
        if (img.FillClockwise) { start = origin; end = origin + sweep; }
        else { start = origin - sweep; end = origin; }
    }

    static void DrawRect(UiRect rect, RColor c)
    {
        if (Upright(rect))
        {
            Raylib.DrawRectangleRec(ToRay(rect.ScreenRect), c);
            return;
        }
        var (dest, origin) = Placement(rect, rect.Rect);
        Raylib.DrawRectanglePro(dest, origin, rect.ScreenRotation, c);
    }

    /// <summary>Destination and rotation origin for Raylib's rotated draws of a local rectangle.</summary>
    static (Rectangle dest, Vector2 origin) Placement(UiRect rect, PRect local)
    {
        var s = rect.ScreenScale;
        var pivot = rect.ScreenPivot;
        var size = new Vector2(local.Width * s.X, local.Height * s.Y);
        // The top-left corner in own space is (X, YMax); its offset from the pivot, in screen pixels.
        var origin = new Vector2(-local.X * s.X, local.YMax * s.Y);
        return (new Rectangle(pivot.X, pivot.Y, size.X, size.Y), origin);
    }

    /// <summary>
    /// Wraps an existing texture id in the struct Raylib expects. Nothing is uploaded here, so
    /// there is nothing to unload after the draw.
    /// </summary>
    static Texture2D Texture(ITexture t) => new()
    {
        Id = (uint)t.NativeTextureId,
        Width = t.Width,
        Height = t.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    static void DrawSprite(Image img, UiRect rect, RColor c)
    {
        var sprite = img.Sprite!;
        if (sprite.NativeTextureId == 0) return;
        var local = img.GetDrawRect();
        // Linear fill: shrink both the picture and the part of the texture shown.
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        // The "or" joins the two patterns before "&&" applies, so the amount test holds for both
        // directions and a full fill skips the block.
        if (img.FillMethod is FillMethod.Horizontal or FillMethod.Vertical && img.FillAmount < 1)
        {
            float a = img.FillAmount;
            if (a <= 0) return;
            if (img.FillMethod == FillMethod.Horizontal)
            {
                // Position and texture range shrink together, so the picture is cut rather than
                // squeezed. At 0.25 of a 200-unit width, origin 1 keeps the right 50 units with u
                // from 0.75 to 1.
                if (img.FillOrigin == 1) { u0 = 1 - a; local = new PRect(local.XMax - local.Width * a, local.Y, local.Width * a, local.Height); }
                else { u1 = a; local = local with { Width = local.Width * a }; }
            }
            else
            {
                if (img.FillOrigin == 1) { v1 = a; local = new PRect(local.X, local.YMax - local.Height * a, local.Width, local.Height * a); }
                else { v0 = 1 - a; local = local with { Height = local.Height * a }; }
            }
        }
        DrawTexture(rect, local, sprite, new PRect(u0, 1 - v1, u1 - u0, v1 - v0), c);
    }

    static void DrawRaw(RawImage raw, Color color)
    {
        if (raw.Texture == null || raw.Texture.NativeTextureId == 0) return;
        var uv = raw.UvRect; // +V up, as the UI space
        if (raw.Texture is RenderTarget target && Lifeline.Platform.Engine.HasCurrent)
        {
            // Tells the renderer the picture is wanted, and at what size.
            var shown = ToScreen(raw.Rect, raw.Rect.Rect);
            target.LastShownFrame = Lifeline.Platform.Engine.Current.Time.FrameCount;
            // Scales up to the size of the whole picture when only part of it is shown: 300 pixels
            // showing half the width ask for 600. The lower bound keeps an empty UV rectangle from
            // dividing by zero.
            target.ShownWidth = (int)MathF.Ceiling(shown.Width / Math.Max(uv.Width, 1e-3f));
            target.ShownHeight = (int)MathF.Ceiling(shown.Height / Math.Max(uv.Height, 1e-3f));
        }
        // Converts V from bottom-up to top-down: the bottom quarter (Y 0, height 0.25) becomes Y
        // 0.75.
        DrawTexture(raw.Rect, raw.Rect.Rect, raw.Texture, new PRect(uv.X, 1 - uv.Y - uv.Height, uv.Width, uv.Height), ToRay(color));
    }

    /// <summary>Draws part of a texture; <paramref name="uvTopDown"/> is measured from the picture's top edge.</summary>
    static void DrawTexture(UiRect rect, PRect local, ITexture tex, PRect uvTopDown, RColor c)
    {
        var t = Texture(tex);
        Rectangle src;
        if (tex is RenderTarget)
        {
            // Render targets are stored bottom-up: address rows from the bottom and flip.
            float yFromBottom = 1 - uvTopDown.Y - uvTopDown.Height;
            // A negative source height makes Raylib flip the picture. For the top quarter of a
            // 256-row target, this gives row 192 and height -64.
            src = new Rectangle(uvTopDown.X * t.Width, yFromBottom * t.Height, uvTopDown.Width * t.Width, -uvTopDown.Height * t.Height);
        }
        else src = new Rectangle(uvTopDown.X * t.Width, uvTopDown.Y * t.Height, uvTopDown.Width * t.Width, uvTopDown.Height * t.Height);

        if (Upright(rect))
            Raylib.DrawTexturePro(t, src, ToRay(ToScreen(rect, local)), Vector2.Zero, 0, c);
        else
        {
            var (dest, origin) = Placement(rect, local);
            Raylib.DrawTexturePro(t, src, dest, origin, rect.ScreenRotation, c);
        }
    }

    void DrawText(Text text, Color color)
    {
        if (text.Content.Length == 0) return;
        var layout = text.GetLayout(font);
        var rect = text.Rect;
        var scale = rect.ScreenScale;
        // Shadow first, outline next and the text itself last, so the later passes cover the
        // earlier ones. Both extras multiply their alpha by the text's, so they fade out together
        // with it.
        if (text.Shadow is { } sh)
        {
            var off = text.ShadowOffset * scale.Y;
            DrawLines(text, layout, rect, ToRay(sh with { A = sh.A * color.A }), off);
        }
        if (text.Outline is { } ol)
        {
            var oc = ToRay(ol with { A = ol.A * color.A });
            float w = text.OutlineWidth * scale.Y;
            // Approximates an outline with eight copies of the text, 45 degrees apart at the
            // outline's width, so an outlined text costs nine passes through DrawLines.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                DrawLines(text, layout, rect, oc, new Vector2(MathF.Cos(a), MathF.Sin(a)) * w);
            }
        }
        DrawLines(text, layout, rect, ToRay(color), Vector2.Zero);
    }

    void DrawLines(Text text, TextLayout layout, UiRect rect, RColor c, Vector2 offset)
    {
        var m = rect.LocalToScreen;
        var scale = rect.ScreenScale;
        float size = layout.FontSize * scale.Y;
        var f = font.Font;
        string s = text.Content;
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            // Only the line's start goes through the matrix; glyphs then advance along screen X,
            // which is why turned text stays upright.
            var pos = Vector2.Transform(text.LineOrigin(layout, li), m) + offset;
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end;)
            {
                // Steps by code point, since one character may take two chars of the string; len
                // tells how far to move.
                int cp = TextLayout.Next(s, i, out int len);
                i += len;
                if (cp != ' ') Raylib.DrawTextCodepoint(f, cp, pos, size, c);
                // The advance is measured at the unscaled layout size and then scaled, matching
                // the layout's own widths. Spaces draw nothing but still advance.
                pos.X += font.Advance(cp, layout.FontSize) * scale.X;
            }
        }
    }

    public void Dispose() => font.Dispose();
}
