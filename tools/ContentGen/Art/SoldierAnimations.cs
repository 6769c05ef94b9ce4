using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>
/// The soldiers' frames: a four-step walk, the shots, a fall on the back that ends as a body, and three bodies
/// lying on the ground. A soldier is painted facing down as seen in play and stored turned (<see cref="HalfTurn"/>).
/// </summary>
public static class SoldierAnimations
{
    public const int Width = 16, Height = 20, BodyWidth = 20, BodyHeight = 16;
    public const int WalkFrames = 4, DieFrames = 4, Bodies = 3;
    private const double HipX = 8, HipY = 10;

    /// <summary>Contact, passing, the other contact, passing again.</summary>
    private static readonly double[] Strides = [1, 0.25, -1, -0.25];

    /// <summary>The bomber man never shoots; the rifle has a flash and a recoil frame, the launcher three.</summary>
    public static int ShootFrames(SoldierKind kind) => kind.Kit switch
    {
        SoldierKit.Launcher => 3,
        SoldierKit.Rifle => 2,
        _ => 0,
    };

    /// <summary>A standing soldier: hips at the middle of the sprite, facing down.</summary>
    public static BodyFrame StandingHips => new(HipX, HipY, 0, 1);

    public static Canvas Walk(SoldierKind kind, int frame)
    {
        var stride = Strides[frame];
        var (right, left) = kind.Kit switch
        {
            SoldierKit.Rifle => ((3.0, 3.4), (5.2, -0.6)),
            SoldierKit.Launcher => ((1.4, 4.6), (0.8 + 3 * stride, -5.6)),
            _ => ((3.8, 2.8), (3.8, -2.8)),
        };
        return Standing(kind, new SoldierPose(0, stride, right, left, KitPlace.Carried));
    }

    /// <summary>Rifle: the flash, then the recoil. Launcher: aim, fire with flash and back-blast, smoke.</summary>
    public static Canvas Shoot(SoldierKind kind, int frame)
    {
        var (right, left) = kind.Kit == SoldierKit.Launcher ? ((0.8, 4.4), (3.2, 2.6)) : ((1.5, 2.6), (5.0, 1.2));
        var fire = kind.Kit == SoldierKit.Launcher ? frame : frame == 0 ? 1 : 0;
        var recoil = kind.Kit == SoldierKit.Rifle && frame == 1 ? -0.5 : 0;
        return Standing(kind, new SoldierPose(0, 0, (right.Item1 + recoil, right.Item2), (left.Item1 + recoil, left.Item2),
            KitPlace.Aimed, fire));
    }

    /// <summary>Hit and thrown back, falling, down, and lying still in his blood.</summary>
    public static Canvas Die(SoldierKind kind, int frame)
    {
        double[] lean = [0.15, 0.55, 1, 1];
        (double, double)[] right = [(-0.5, 6.3), (-3.5, 6), (-8.5, 5.5), (-8.5, 5.5)];
        (double, double)[] left = [(0.5, -6.3), (-3, -6.2), (-4.5, -6.5), (-4.5, -6.5)];
        var pose = new SoldierPose(lean[frame], 0, right[frame], left[frame], KitPlace.Dropped, Blood: frame == 3);
        var hips = new BodyFrame(HipX, HipY + 1.3 * lean[frame], 0, 1); // he slides back as he falls
        return HalfTurn.Of(SoldierPainter.Paint(kind, pose, hips, Width, Height));
    }

    /// <summary>Bodies lying across the ground: on the back with arms flung out and the rifle beside him, face
    /// down, and on the back in a pool of blood.</summary>
    public static Canvas Body(int index)
    {
        var (frame, pose) = index switch
        {
            0 => (new BodyFrame(11.2, 8.5, 1, 0), new SoldierPose(1, 0, (-8.5, 5), (-7, -5.5), KitPlace.Dropped)),
            1 => (new BodyFrame(8.8, 8, -1, 0), new SoldierPose(1, 0.3, (0.5, 5.2), (1.5, -5.2), KitPlace.None, FaceDown: true)),
            _ => (new BodyFrame(11.2, 7.5, 1, 0), new SoldierPose(1, -0.3, (-3.5, 0.5), (-2, -6), KitPlace.None, Blood: true)),
        };
        return HalfTurn.Of(SoldierPainter.Paint(SoldierKind.Infantry, pose, frame, BodyWidth, BodyHeight));
    }

    private static Canvas Standing(SoldierKind kind, SoldierPose pose) =>
        HalfTurn.Of(SoldierPainter.Paint(kind, pose, StandingHips, Width, Height));
}
