/*
 * Combines the scene's rope and tip sections into one RopeData, with the tip's settings nested
 * inside it. Most fields are checked as they are read, but start and exit are tested against the
 * tip's limits, and against each other, only once both sections are in, because those rules span
 * the two.
 */
using System.Numerics;
using Tetherline.Engine.Physics;
using Tetherline.Rope;

namespace Tetherline.Content;

// main_scene.json: the "rope" and "tip" sections.
public static partial class ContentLoader
{
    private static RopeData ParseRope(ContentNode root)
    {
        var r = root.Object("rope").Only("start", "exit", "exitRadius", "calculationInterval", "collMask");
        var start = NotOrigin(r.Field("start"), r.Vec2("start"));
        var exit = NotOrigin(r.Field("exit"), r.Vec2("exit"));
        var exitRadius = r.Positive("exitRadius");
        var interval = r.Positive("calculationInterval");
        var mask = 0;
        foreach (var layer in r.List("collMask", 1, 32))
        {
            var value = layer.AsInt(0, 31);
            if (value == RopeLayers.Tip)
                throw layer.Fail($"layer {value} is the rope tip's own layer; the rope's casts start at the tip and must not see it");
            // The layers are OR-ed together, so a layer listed twice changes nothing.
            mask |= LayerMask.GetMask(value);
        }

        var t = root.Object("tip").Only("minLimit", "maxLimit", "radius", "speedFactor");
        var min = t.Vec2("minLimit");
        var max = t.Vec2("maxLimit");
        if (!(min.X < max.X && min.Y < max.Y)) throw t.Field("maxLimit").Fail("must lie above and to the right of minLimit");
        var tip = new TipData(min, max, t.Positive("radius"), t.Positive("speedFactor"));

        bool Inside(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
        if (!Inside(start)) throw r.Field("start").Fail("lies outside the tip's limits (tip.minLimit to tip.maxLimit), and the tip starts there");
        if (!Inside(exit)) throw r.Field("exit").Fail("lies outside the tip's limits (tip.minLimit to tip.maxLimit), so the tip could never reach it");
        // Touching counts as inside: with an exitRadius of 0.5 and a tip radius of 0.25, a
        // distance of exactly 0.75 is still refused.
        if (Vector2.Distance(start, exit) <= exitRadius + tip.Radius)
            throw r.Field("exit").Fail("is so close to the start that the tip would begin inside the exit zone");

        return new RopeData(start, exit, exitRadius, interval, mask, tip);
    }
}
