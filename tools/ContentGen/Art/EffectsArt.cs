using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>The effects family: muzzle flashes, explosions, smoke puffs, shells and the breaking wall.</summary>
public static class EffectsArt
{
    public static void Write(ContentFolder output)
    {
        for (var f = 0; f < 4; f++)
        {
            output.Png($"art/effects/muzzle_{f}.png", MuzzleFlash(f));
            output.Png($"art/effects/smoke_{f}.png", SmokePuff(f));
        }

        for (var f = 0; f < 8; f++)
        {
            output.Png($"art/effects/explosion_{f}.png", Explosion(f));
        }

        output.Png("art/effects/bullet_player.png", Shell(Palette.Fire[5], Palette.Fire[4], Palette.Fire[3], Palette.Fire[2]));
        output.Png("art/effects/bullet_enemy.png", Shell(Palette.Fire[4], Palette.Crimson[4], Palette.Crimson[3], Palette.Fire[1]));

        for (var f = 0; f < WallCrashPainter.Frames; f++)
        {
            output.Png($"art/effects/wall_crash_{f}.png", WallCrashPainter.Paint(f));
        }
    }

    /// <summary>A flash leaving the barrel tip at the bottom centre: a four-pointed star, long forwards and short to
    /// the sides, white inside yellow inside orange; it flares, cools, and leaves a puff of smoke.</summary>
    private static Canvas MuzzleFlash(int frame)
    {
        var canvas = new Canvas(16, 16);
        if (frame == 3)
        {
            new Burst(303, 0.2, 2).Add(8, 9, 3.5, 0).Add(6, 12, 2.5, 0).Add(10.5, 11.5, 2.5, 0)
                .Render(canvas, Palette.Smoke, 190);
            return canvas;
        }

        double[] forward = [6, 12, 10];
        double[] side = [3.5, 6.5, 5.5];
        var cool = frame == 2 ? 1 : 0;
        FlashStar(canvas, forward[frame], side[frame], 1.0, Palette.Fire[2 - cool]);
        FlashStar(canvas, forward[frame], side[frame], 0.7, Palette.Fire[4 - cool]);
        FlashStar(canvas, forward[frame], side[frame], 0.4, Palette.Fire[5 - cool]);
        return canvas;
    }

    private static void FlashStar(Canvas canvas, double forward, double side, double scale, Rgba colour)
    {
        const double cx = 8, cy = 12.5;
        double f = forward * scale, s = side * scale, w = 1.2 + 1.3 * scale, back = 3.5 * scale;
        canvas.FillPolygon(colour,
            cx, cy - f, cx + w, cy - w, cx + s, cy, cx + w, cy + w * 0.6,
            cx, cy + back, cx - w, cy + w * 0.6, cx - s, cy, cx - w, cy - w);
    }

    /// <summary>Eight frames: a white flash with rays, a growing fireball, a fireball breaking into smoke, then
    /// smoke that lifts and thins out.</summary>
    private static Canvas Explosion(int frame)
    {
        double[] radius = [7, 11, 13, 14, 15, 15, 15, 14];
        double[] heat = [1.3, 1.2, 1.05, 0.9, 0.68, 0.45, 0.2, 0.05];
        double[] spread = [0, 4, 6.5, 8, 9, 10, 12, 14];
        int[] alpha = [255, 255, 255, 255, 255, 240, 190, 110];
        var canvas = new Canvas(48, 48);
        var rng = new Rng(7);
        var burst = new Burst(900 + frame, 0.2, 5);
        burst.Add(24, 24 - frame * 0.5, radius[frame], heat[frame]);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * DetMath.TwoPi / 8 + rng.Range(-0.3, 0.3);
            var reach = spread[frame] * rng.Range(0.8, 1.15);
            var r = radius[frame] * rng.Range(0.45, 0.62);
            var bx = 24 + DetMath.Cos(angle) * reach;
            var by = 24 + DetMath.Sin(angle) * reach - frame * 0.8; // smoke drifts up as it cools
            burst.Add(bx, by, r, heat[frame] * rng.Range(0.65, 0.9));
        }

        if (frame <= 1)
        {
            Rays(canvas, frame);
        }

        burst.Render(canvas, Palette.Smoke, alpha[frame]);
        if (frame is >= 1 and <= 5)
        {
            Sparks(canvas, frame);
        }

        return canvas;
    }

    private static void Rays(Canvas canvas, int frame)
    {
        var length = frame == 0 ? 13 : 20;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * DetMath.TwoPi / 8 + 0.2;
            var ex = 24 + (int)Math.Round(DetMath.Cos(angle) * length);
            var ey = 24 + (int)Math.Round(DetMath.Sin(angle) * length);
            canvas.Line(24, 24, ex, ey, i % 2 == 0 ? Palette.Fire[4] : Palette.Fire[3]);
        }
    }

    /// <summary>Embers thrown out of the blast, flying further each frame and cooling from yellow to red.</summary>
    private static void Sparks(Canvas canvas, int frame)
    {
        var rng = new Rng(31);
        for (var i = 0; i < 10; i++)
        {
            var angle = rng.Range(0, DetMath.TwoPi);
            var speed = rng.Range(3.2, 4.4);
            var d = 6 + frame * speed;
            var x = (int)Math.Round(24 + DetMath.Cos(angle) * d);
            var y = (int)Math.Round(24 + DetMath.Sin(angle) * d);
            var colour = Palette.Fire[Math.Max(1, 5 - frame)];
            canvas[x, y] = colour;
            if (frame <= 2)
            {
                canvas[x + 1, y] = colour;
            }
        }
    }

    /// <summary>A puff of grey smoke that swells, lifts and fades.</summary>
    private static Canvas SmokePuff(int frame)
    {
        var canvas = new Canvas(16, 16);
        var r = 3.0 + frame * 1.3;
        new Burst(500 + frame, 0.2, 2.5)
            .Add(8, 9 - frame * 0.5, r, 0)
            .Add(8 - r * 0.55, 10 - frame * 0.4, r * 0.6, 0)
            .Add(8 + r * 0.5, 9.5 - frame * 0.6, r * 0.65, 0)
            .Render(canvas, Palette.Smoke, 230 - frame * 45);
        return canvas;
    }

    /// <summary>A glowing shell, nose up: a two-pixel core from tip to tail inside a soft halo and a short trail.</summary>
    private static Canvas Shell(Rgba tip, Rgba core, Rgba tail, Rgba glow)
    {
        var c = new Canvas(6, 12);
        c.FillRect(0, 2, 6, 6, glow.WithAlpha(60));
        c.FillRect(1, 1, 4, 8, glow.WithAlpha(150));
        c[1, 1] = c[4, 1] = glow.WithAlpha(70);
        c.FillRect(2, 0, 2, 1, glow.WithAlpha(120));
        c.FillRect(2, 1, 2, 2, tip);
        c.FillRect(2, 3, 2, 4, core);
        c[2, 3] = c[2, 4] = tip;
        c.FillRect(2, 7, 2, 2, tail);
        c.FillRect(2, 9, 2, 1, glow.WithAlpha(170));
        c.FillRect(2, 10, 2, 1, glow.WithAlpha(110));
        c.FillRect(2, 11, 2, 1, glow.WithAlpha(50));
        return c;
    }
}
