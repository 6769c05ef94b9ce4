using System.Globalization;
using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// A generated turret: whenever the hero ends a lane change into the turret's lane it fires a shot down its column,
/// which the routine moves 6 units a physics step for 90 steps and then removes. Shots live under "Games".
/// </summary>
public sealed class Turret : Component
{
    public const string ShotsHolderName = "Games";
    public const string ShotTemplate = "fireVrag";
    public const float ShotStep = 6f;
    public const int ShotSteps = 90;

    /// <summary>The turret's lane, 2 to 4.</summary>
    public int PositionTurret;

    /// <summary>A shot is requested.</summary>
    public bool fire;

    /// <summary>The holder of the turret's shots.</summary>
    public SceneObject? Hero;

    private Action<int>? _handler;

    protected override void OnCreated()
    {
        _handler = PositionHeroHend;
        GameController.PositionHero += _handler;
        Hero = SceneObject.Find(ShotsHolderName);
    }

    protected override void OnDestroyed() => GameController.PositionHero -= _handler;

    public void PositionHeroHend(int pos)
    {
        Engine.Log.Write(PositionTurret.ToString(CultureInfo.InvariantCulture));
        if (pos == PositionTurret)
        {
            fire = true;
        }
    }

    protected override void OnFrame()
    {
        if (fire)
        {
            fire = false;
            StartRoutine(Fire(), nameof(Fire));
        }
    }

    private IEnumerator<Wait> Fire()
    {
        var shot = Instantiate(Engine.Resources.LoadTemplate(ShotTemplate), Node.Position, 0f);
        shot.Node.SetParent(Hero?.Node, keepWorld: true);
        shot.GetComponent<ClassicImage>()!.Size = new Vector2(50f, 50f);
        shot.Node.Position = Node.Position;
        shot.Node.LocalScale = Vector3.One;
        var p = shot.Node.Position;
        for (var t = 1; ; t++)
        {
            p.Y -= ShotStep;
            if (shot == null)
            {
                yield break;
            }

            shot.Node.Position = p;
            yield return Wait.PhysicsStep;
            if (t >= ShotSteps)
            {
                Destroy(shot);
                yield break;
            }
        }
    }
}
