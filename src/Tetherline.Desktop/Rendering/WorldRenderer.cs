/*
 * Each call to Draw runs one pass: Gather lists the visible components as entries, DrawOrder sorts
 * them back to front, and a switch on the component's type hands each one to DrawSprite, DrawLine
 * or DrawText. Those project world positions through the camera, flip them into raylib space with
 * ViewSpace, and pass the result to the atlas, shape or text drawer. The entry list, point buffer
 * and hovered transform are fields reused from frame to frame, so one instance can run only one
 * Draw at a time.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;

namespace Tetherline.Desktop.Rendering;

/// <summary>
/// Draws the scene's sprites, lines and world texts through its main camera: far objects first (larger z), then by
/// sorting order, then in creation order. Positions go through the camera's projection and sizes scale with its
/// pixels per unit at the object's depth; objects at or behind the near plane are skipped.
/// </summary>
public sealed class WorldRenderer
{
    /// <summary>
    /// List.Sort is not stable, so the unique Sequence settles ties; without it, equal sprites
    /// could swap places between frames. Depth 5 comes before depth 2, and at equal depth order 0
    /// comes before order 1, which lands on top.
    /// </summary>
    private static readonly Comparison<Entry> DrawOrder = static (a, b) =>
    {
        var c = b.Depth.CompareTo(a.Depth);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly AtlasDrawer sprites;
    private readonly TextDrawer text;
    private readonly List<Entry> entries = new(512);
    private Vector2[] points = new Vector2[256];

    /// <summary>
    /// Share of the sprite's alpha used for the additive second pass: an opaque tint of 255 gives
    /// 56.
    /// </summary>
    private const float HoverLighten = 0.22f;
    private Transform? hovered;


    public WorldRenderer(AtlasDrawer sprites, TextDrawer text)
    {
        this.sprites = sprites;
        this.text = text;
    }

    /// <summary>How many objects the last frame drew (for tests and diagnostics).</summary>
    public int LastDrawCount { get; private set; }

    public void Draw(Scene scene, ViewSpace view)
    {
        // Reset before the early return, so a scene with no active camera reports zero.
        LastDrawCount = 0;
        var camera = scene.MainCamera;
        if (camera is null || !camera.IsActiveAndEnabled) return;
        Gather(scene);
        entries.Sort(DrawOrder);
        hovered = scene.Engine.HoveredObject?.Transform;
        var cameraZ = camera.Transform.Position.Z;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Depth - cameraZ <= camera.NearClip) continue;
            switch (e.Component)
            {
                case SpriteRenderer s: DrawSprite(s, camera, view); break;
                case LineRenderer l: DrawLine(l, camera, view); break;
                case TextRenderer t: DrawText(t, camera, view); break;
            }
            // Counts entries past the near plane, including a sprite or text its own method then
            // drops as too small.
            LastDrawCount++;
        }
        // Lets go of the component references until the next frame while keeping the list's
        // capacity.
        entries.Clear();
    }

    private void Gather(Scene scene)
    {
        // Also drops entries left over if an earlier Draw threw before its own clear.
        entries.Clear();
        var objects = scene.Objects;
        var sequence = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var components = go.Components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (!c.Enabled || c.IsDestroyed) continue;
                switch (c)
                {
                    case SpriteRenderer s when s.Sprite.Length > 0 && s.Color.A > 0f:
                        entries.Add(new Entry(s.Transform.Position.Z, s.SortingOrder, sequence++, s));
                        break;
                    case LineRenderer l when l.Points.Count > 0 && l.Color.A > 0f:
                        // The whole line sorts by its first point's z; the count guard above makes
                        // that index valid.
                        entries.Add(new Entry(l.Points[0].Z, l.SortingOrder, sequence++, l));
                        break;
                    // Fill alpha is not tested here, since a text with a transparent fill can
                    // still show its outline.
                    case TextRenderer t when t.Text.Length > 0:
                        entries.Add(new Entry(t.Transform.Position.Z, t.SortingOrder, sequence++, t));
                        break;
                }
            }
        }
    }

    private void DrawSprite(SpriteRenderer s, Camera camera, ViewSpace view)
    {
        var position = s.Transform.Position;
        var ppu = camera.PixelsPerUnitAt(position.Z);
        var scale = s.Transform.LossyScale;
        // Size takes the scale's magnitude and its sign becomes a flip below: size 2 x 1, scale
        // (-1.5, 1) and 40 pixels per unit give 120 x 40, mirrored in x.
        var size = new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y)) * ppu;
        if (size.X < 0.25f || size.Y < 0.25f) return;
        var center = view.ToRaylib(camera.WorldToScreenPoint(position));
        var region = sprites.Atlas.Get(s.Sprite);
        var rotation = ViewSpace.ToRaylibRotation(s.Transform.EulerZ);
        // The exclusive or lets FlipX and a negative x scale cancel out.
        var (flipX, flipY) = (s.FlipX ^ (scale.X < 0f), scale.Y < 0f);
        var tint = ColorConvert.ToRaylib(s.Color);
        sprites.Draw(region, center, size, rotation, flipX, flipY, tint);
        if (!UnderPointer(s.Transform)) return;
        // What the pointer could pick up lights up a little: the sprite once more, added over itself. A tint toward
        // white would leave the many sprites drawn in their own colours (tinted white) as they were.
        Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        sprites.Draw(region, center, size, rotation, flipX, flipY, ColorConvert.WithAlpha(tint, (byte)(tint.A * HoverLighten)));
        Raylib_cs.Raylib.EndBlendMode();
    }

    /// <summary>
    /// Climbs the parents, so children of the hovered object light up with it, but its own parent
    /// does not.
    /// </summary>
    private bool UnderPointer(Transform t)
    {
        if (hovered is null) return false;
        for (var at = t; at is not null; at = at.Parent)
            if (at == hovered) return true;
        return false;
    }

    private void DrawLine(LineRenderer l, Camera camera, ViewSpace view)
    {
        var list = l.Points;
        var n = list.Count;
        // Grows at least twofold to keep reallocations rare: 300 points turn 256 slots into 512.
        if (points.Length < n) points = new Vector2[Math.Max(n, points.Length * 2)];
        var depthSum = 0f;
        var drawn = 0;
        var cameraZ = camera.Transform.Position.Z;
        for (var i = 0; i < n; i++)
        {
            var p = list[i];
            // Kept points are packed together, so the line joins the neighbours of a dropped point
            // directly.
            if (p.Z - cameraZ <= camera.NearClip) continue;
            points[drawn++] = view.ToRaylib(camera.WorldToScreenPoint(p));
            depthSum += p.Z;
        }
        // Also keeps the mean depth below from dividing by zero.
        if (drawn == 0) return;
        // One width serves the whole line, scaled at the mean depth of its kept points: z 4 and 8
        // use the scale at 6.
        var width = l.Width * camera.PixelsPerUnitAt(depthSum / drawn);
        ShapeDrawer.StyledPolyline(points.AsSpan(0, drawn), width, ColorConvert.ToRaylib(l.Color), ColorConvert.ToRaylib(l.OutlineColor));
    }

    private void DrawText(TextRenderer t, Camera camera, ViewSpace view)
    {
        var position = t.Transform.Position;
        // Only the vertical scale counts, as a font has a single size.
        var size = t.FontSize * MathF.Abs(t.Transform.LossyScale.Y) * camera.PixelsPerUnitAt(position.Z);
        if (size < 1f) return;
        var anchor = view.ToRaylib(camera.WorldToScreenPoint(position));
        text.Draw(t.Text, anchor, size, t.Alignment, ColorConvert.ToRaylib(t.Color), ColorConvert.ToRaylib(t.OutlineColor),
            ViewSpace.ToRaylibRotation(t.Transform.EulerZ), t.StrikeThrough, ColorConvert.ToRaylib(t.Backplate));
    }

    private readonly record struct Entry(float Depth, int Order, int Sequence, Component Component);
}
