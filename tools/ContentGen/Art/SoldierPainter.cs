/*
 * Builds a soldier by stacking layers that are all as large as the sprite, so each part is painted
 * at its final place and drawn at (0, 0). Parts are placed in body coordinates, a along the facing
 * and b to the side, which the BodyFrame turns into pixels. Lean shifts legs, torso, arms and head
 * between standing and lying, where the head reaches a = -7.2 and the feet 5.5. The order of calls
 * in Paint decides what covers what.
 */
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// Draws a foot soldier part by part: ground stains, then legs, torso with pack and arms (each bevelled, outlined
/// together as one figure), the kit and the head (outlined on their own so they stand out), then the shot's flash.
/// Figures are placed with a <see cref="BodyFrame"/>, so the same parts make a walking soldier seen from above, a
/// falling one and a body lying on the ground.
/// </summary>
public static class SoldierPainter
{
    private const double HeadRadius = 2.4;
    private static readonly Rgba Skin = Palette.Rust[4];

    public static Canvas Paint(SoldierKind kind, SoldierPose pose, BodyFrame frame, int width, int height)
    {
        var canvas = new Canvas(width, height);
        // Blood goes straight onto the empty canvas, without Stack, so it casts no shadow and lies
        // beneath everything painted later.
        if (pose.Blood)
        {
            frame.Ellipse(canvas, -2.5, 1, 5.5, 4.5, Palette.Crimson[1].WithAlpha(210));
            frame.Ellipse(canvas, -3, 1.5, 3.5, 3, Palette.Crimson[2].WithAlpha(220));
        }

        // A dropped kit is stacked before the figure, so the body covers it where they overlap.
        if (pose.Kit == KitPlace.Dropped)
        {
            Stack(canvas, Kit(kind, pose, frame, width, height));
        }

        // Legs, torso and arms share one layer so that the ink runs round their joint silhouette
        // instead of round each limb. Outlining must wait until all three are in.
        var figure = new Canvas(width, height);
        Stack(figure, Bevelled(Legs(kind, pose, frame, width, height)));
        Stack(figure, Bevelled(Torso(kind, pose, frame, width, height)));
        Stack(figure, Bevelled(Arms(kind, pose, frame, width, height)));
        Shading.Outline(figure, Palette.Ink);
        Stack(canvas, figure);

        // With KitPlace.None neither this test nor the dropped one passes, so no kit is painted. A
        // held rifle or satchel goes under the head, a launcher over it.
        var held = pose.Kit is KitPlace.Carried or KitPlace.Aimed;
        if (held && kind.Kit != SoldierKit.Launcher)
        {
            Stack(canvas, Kit(kind, pose, frame, width, height));
        }

        Stack(canvas, Head(kind, pose, frame, width, height));
        if (held && kind.Kit == SoldierKit.Launcher)
        {
            Stack(canvas, Kit(kind, pose, frame, width, height)); // the tube lies on the shoulder, beside the head
        }

        Fire(canvas, kind, pose, frame);
        return canvas;
    }

    /// <summary>Where the rifle's muzzle or the launcher's mouth is, in body coordinates, when the kit is raised.</summary>
    private static (double A, double B) Muzzle(SoldierKit kit) => kit == SoldierKit.Launcher ? (8, 4.2) : (7.5, 1.5);

    /// <summary>
    /// The shadow has to be cast before the part is drawn, or it would darken the part itself. It
    /// falls one pixel right and down in screen space, whichever way the body faces.
    /// </summary>
    private static void Stack(Canvas canvas, Canvas part)
    {
        Shading.CastShadow(canvas, part, 1, 1);
        canvas.Draw(part, 0, 0);
    }

    private static Canvas Bevelled(Canvas layer)
    {
        Shading.BevelEdges(layer);
        return layer;
    }

    /// <summary>
    /// Bevelling comes first so that it shades the painted shape and not the ink around it. The
    /// layer is changed in place and returned only to allow chaining.
    /// </summary>
    private static Canvas Outlined(Canvas layer)
    {
        Shading.BevelEdges(layer);
        Shading.Outline(layer, Palette.Ink);
        return layer;
    }

    /// <summary>
    /// The torso's centre slides from 0 when upright to -2.8 when lying; Arms uses the same value,
    /// so the shoulders follow the torso.
    /// </summary>
    private static double TorsoA(SoldierPose pose) => -2.8 * pose.Lean;

    private static Canvas Legs(SoldierKind kind, SoldierPose pose, BodyFrame frame, int width, int height)
    {
        var layer = new Canvas(width, height);
        foreach (var side in new[] { 1, -1 })
        {
            var b = side * 2.3;
            // Stride fades out as the body falls. Upright with Stride 1 the feet are at 5 and -5;
            // at Lean 1 both are at 5.5, whatever the stride.
            var foot = DetMath.Lerp(side * 5 * pose.Stride, 5.5, pose.Lean);
            frame.Limb(layer, 0, b, foot, b, 2.8, kind.Uniform[1]);
            frame.Ellipse(layer, foot + 0.7, b, 1.5, 1.4, Palette.Charcoal[2]);
        }

        return layer;
    }

    private static Canvas Torso(SoldierKind kind, SoldierPose pose, BodyFrame frame, int width, int height)
    {
        var layer = new Canvas(width, height);
        var a = TorsoA(pose);
        frame.Ellipse(layer, a, 0, 2.8 + 1.8 * pose.Lean, 5.6, kind.Uniform[3]);
        // The pack shows while the back is visible: nearly upright, seen from above, or face down.
        // From Lean 0.5 on his back the belt replaces it, so a fall switches between Lean 0.15 and
        // 0.55.
        if (pose.FaceDown || pose.Lean < 0.5)
        {
            var pack = kind.Kit == SoldierKit.Satchel ? Palette.Dirt[1] : Palette.Khaki[1];
            frame.Ellipse(layer, a - 2.8 + 2.4 * pose.Lean, 0, 1.6, 3, pack);
            frame.Line(layer, a - 2.2 + 2.4 * pose.Lean, -1.5, a - 2.2 + 2.4 * pose.Lean, 1.5, Palette.Khaki[2]);
        }
        else
        {
            frame.Line(layer, a + 1.6, -3.5, a + 1.6, 3.5, Palette.Dirt[0]); // belt
        }

        return layer;
    }

    private static Canvas Arms(SoldierKind kind, SoldierPose pose, BodyFrame frame, int width, int height)
    {
        var layer = new Canvas(width, height);
        // The shoulders move from 0.3 upright to -4 lying (-2.8 - 1.5 + 0.3), ahead of the torso's
        // centre on the way to the head.
        var shoulderA = TorsoA(pose) - 1.5 * pose.Lean + 0.3;
        foreach (var (side, hand) in new[] { (1, pose.RightHand), (-1, pose.LeftHand) })
        {
            var b = side * 4.8;
            frame.Limb(layer, shoulderA, b, hand.A, hand.B, 2.4, kind.Uniform[2]);
            // The armband is one pixel a quarter of the way from shoulder to hand, so it stays on
            // the sleeve in any pose. It must follow the limb, which would paint over it.
            frame.Pixel(layer, DetMath.Lerp(shoulderA, hand.A, 0.25), DetMath.Lerp(b, hand.B, 0.25), Palette.Crimson[3]);
            frame.Ellipse(layer, hand.A, hand.B, 1.1, 1.1, Skin);
        }

        return layer;
    }

    private static Canvas Head(SoldierKind kind, SoldierPose pose, BodyFrame frame, int width, int height)
    {
        var layer = new Canvas(width, height);
        var a = 0.4 - 7.6 * pose.Lean;
        var helmet = kind.Helmet;
        frame.Ellipse(layer, a, 0, HeadRadius + 0.6, HeadRadius + 0.6, helmet.Colour(-2)); // the rim
        frame.Ellipse(layer, a, 0, HeadRadius, HeadRadius, helmet.Colour());
        var (cx, cy) = frame.ToScreen(a, 0);
        // Shading recolours the crown only: empty pixels and those in the rim's exact colour are
        // kept. It has to run before the face is added, since skin pixels would be turned into
        // helmet shades.
        layer.Map((x, y, c) => c.A == 0 || c == helmet.Colour(-2)
            ? c
            : helmet.Colour(Shading.BandLevel(Shading.DomeLight(x, y, cx, cy, 2.9, 2.9))));
        if (pose.Lean >= 0.5 && !pose.FaceDown)
        {
            // Lying on his back: the face shows under the rim of the headgear.
            frame.Ellipse(layer, a + 1, 0, 1.6, 1.8, Skin);
            frame.Pixel(layer, a + 0.7, 0.7, Palette.Rust[2]);
            frame.Pixel(layer, a + 0.7, -0.7, Palette.Rust[2]);
        }

        return layer;
    }

    private static Canvas Kit(SoldierKind kind, SoldierPose pose, BodyFrame frame, int width, int height)
    {
        var layer = new Canvas(width, height);
        switch (kind.Kit)
        {
            case SoldierKit.Rifle:
            {
                // The aimed rifle ends at Muzzle, the point Fire also starts from, so barrel and
                // flash stay together if that point moves.
                var ((a0, b0), (a1, b1)) = pose.Kit switch
                {
                    KitPlace.Aimed => ((-1.5, 1.5), Muzzle(SoldierKit.Rifle)),
                    KitPlace.Dropped => ((-4.0, -6.0), (4.0, -7.0)),
                    _ => ((-0.5, 4.4), (8.0, -1.5)),
                };
                frame.Line(layer, a0, b0, a1, b1, Palette.Charcoal[2]);
                // The stock is painted over the first 35 percent of the barrel line. Carried, that
                // runs from (-0.5, 4.4) to about (2.5, 2.3).
                frame.Line(layer, a0, b0, DetMath.Lerp(a0, a1, 0.35), DetMath.Lerp(b0, b1, 0.35), Palette.Dirt[3]);
                Shading.Outline(layer, Palette.Ink);
                return layer;
            }

            case SoldierKit.Launcher:
            {
                var (a0, b0, a1, b1) = pose.Kit == KitPlace.Dropped ? (-5.0, -6.0, 6.0, -5.5) : (-6.0, 4.2, 6.5, 4.2);
                frame.Limb(layer, a0, b0, a1, b1, 2.6, Palette.Olive[1]);
                frame.Ellipse(layer, a0, b0, 0.9, 1.8, Palette.Charcoal[2]); // the venturi at the back
                frame.Line(layer, a0 + 4, b0, a0 + 6, b0, Palette.Olive[3]);
                // The warhead is there only while the rocket is unfired: Fire defaults to 0, so
                // walking and aiming show it, and any later shot frame leaves the tube empty.
                if (pose.Fire == 0 && pose.Kit != KitPlace.Dropped)
                {
                    frame.Ellipse(layer, a1 + 0.9, b1, 1.5, 1.4, Palette.Steel[2]); // the loaded rocket's warhead
                }

                return Outlined(layer);
            }

            default:
            {
                // A satchel charge: a canvas bag with a strap, a red arming light and a black detonator box.
                var (a, b) = pose.Kit == KitPlace.Dropped ? (2.5, -5.5) : (4.2, 0.0);
                frame.Ellipse(layer, a, b, 2.2, 3.4, Palette.Khaki[3]);
                frame.Line(layer, a - 0.5, b - 3, a - 0.5, b + 3, Palette.Khaki[1]);
                frame.Ellipse(layer, a + 0.6, b + 1.4, 0.8, 0.9, Palette.Charcoal[1]);
                frame.Pixel(layer, a + 0.6, b - 1.2, Palette.Crimson[4]);
                return Outlined(layer);
            }
        }
    }

    /// <summary>The shot: a rifle's flash; a launcher's flash with a back-blast, then the smoke both leave.</summary>
    private static void Fire(Canvas canvas, SoldierKind kind, SoldierPose pose, BodyFrame frame)
    {
        if (pose.Fire == 0)
        {
            return;
        }

        var (ma, mb) = Muzzle(kind.Kit);
        // The flash sits 1.2 beyond the muzzle along the facing, and is converted to pixels here
        // because Burst is given screen positions.
        var (mx, my) = frame.ToScreen(ma + 1.2, mb);
        if (kind.Kit == SoldierKit.Rifle)
        {
            new Burst(700, 0.2, 1.5).Add(mx, my, 2.2, 1.35).Render(canvas, Palette.Smoke, 255, darkFringe: false);
            return;
        }

        var (bx, by) = frame.ToScreen(-7.5, mb);
        // Only Fire 1 has heat; at Fire 2 it is 0 for all three puffs, which leaves the smoke.
        var hot = pose.Fire == 1 ? 1.25 : 0;
        new Burst(710 + pose.Fire, 0.25, 1.5).Add(mx, my, 2, hot).Render(canvas, Palette.Smoke, 220, darkFringe: false);
        // The second puff is offset in screen pixels after conversion, so it stays up and to the
        // right of the first and does not turn with the body.
        new Burst(720 + pose.Fire, 0.25, 1.5).Add(bx, by, 2.4, hot * 0.9).Add(bx + 1.5, by - 1, 1.7, hot * 0.7)
            .Render(canvas, Palette.Smoke, 200, darkFringe: false);
    }
}
