using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// The classic hero: a wall tile ("tile2") or a mine ends the run and shows the score panel; every drive onto boxes
/// slows the carrier for the rest of the process, never below <see cref="MinSpeed"/>; <see cref="HeroFire"/> fires a
/// shot upwards. Needs a solid collider and a physics body of its own.
/// </summary>
#pragma warning disable CS8981 // the component keeps the name the scenes know it by
public sealed class hero : Component
#pragma warning restore CS8981
{
    public const string WallName = "tile2";
    public const string MineName = "mine";
    public const string BoxesName = "boxes";
    public const string ShotTemplate = "fire";

    /// <summary>Speed lost per contact with boxes.</summary>
    public const float BoxSlowdown = 0.5f;

    /// <summary>The slowest the carrier rises: boxes slow it, but it never stops or sinks.</summary>
    public const float MinSpeed = 0.5f;

    public GameController? GameController;

    protected override void OnCollisionEnter(Collision2D collision)
    {
        var name = collision.SceneObject.Name;
        if (name is WallName or MineName)
        {
            StaticData.game_active = false;
            GameController?.ScorePanelH(true);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.Name == BoxesName)
        {
            StaticData.speed_hero = MathF.Max(StaticData.speed_hero - BoxSlowdown, MinSpeed);
        }
    }

    /// <summary>Fires a shot from the hero's nose.</summary>
    public void HeroFire()
    {
        var shot = Instantiate(Engine.Resources.LoadTemplate(ShotTemplate), Node.Position, 0f);
        shot.Node.SetParent(Node, keepWorld: true);
        shot.Node.LocalScale = Vector3.One;
        shot.GetComponent<ClassicImage>()!.Size = new Vector2(20f, 20f);
        shot.Node.LocalPosition = new Vector3(1f, 120f, 0f);
    }
}
