using System.Numerics;
using Entities.Helpers;
using Extensions;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using IronLanes.Game.Tests.Soak;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>
/// Bullets, explosions, obstacles and air bombs in the assembled run are recycled, and a recycled one is a new one in
/// every respect.
/// </summary>
public sealed class ShotRecyclingTests
{
    // Well off the lanes, where nothing meets the shots.
    private static readonly Vector3 Aside = new(40f, 0f, 0f);

    private static readonly Dictionary<string, string> LaidPaths = new()
    {
        ["barrel"] = VehicleAndObstacleTemplates.PathOf(BarrelTemplate.Name),
        ["mine"] = VehicleAndObstacleTemplates.PathOf(MineTemplate.Name),
        ["hedgehog"] = VehicleAndObstacleTemplates.PathOf(CzechHedgehogTemplate.Name),
        ["tank"] = VehicleAndObstacleTemplates.PathOf(TankTemplate.Name),
        ["tower"] = VehicleAndObstacleTemplates.PathOf(TowerTemplate.Name),
        ["infantry"] = FootSoldierTemplates.PathOf(InfantryTemplate.Name),
        ["rocket man"] = FootSoldierTemplates.PathOf(RocketManTemplate.Name),
        ["bomber man"] = FootSoldierTemplates.PathOf(BomberManTemplate.Name),
        ["bomber man blown up"] = FootSoldierTemplates.PathOf(BomberManTemplate.Name),
        ["infantry shot"] = FootSoldierTemplates.PathOf(InfantryTemplate.Name),
    };

    public static TheoryData<string> Kinds =>
    [
        "player bullet", "enemy bullet", "explosion", "barrel", "mine", "mine gone off", "hedgehog", "air bomb", "tank", "tower",
        "infantry", "infantry shot", "rocket man", "bomber man", "bomber man blown up",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_recycled_shot_or_explosion_starts_and_goes_on_exactly_as_a_new_one(string kind)
    {
        using var rig = new RunRig().Load(GameManager.GameNextScene);
        rig.Step();
        var make = Maker(rig, kind);

        // A first life that changes what it can: placement, tag, drawing, score, animation, a child; a mine laid
        // under the tank goes off in play, an air bomb's own timed end is left pending.
        var first = make();
        var parts = Parts(first);
        KillIn(kind, first);
        rig.Step(10);
        if (EngineObject.IsAlive(first))
        {
            first.Tag = "Player";
            first.Node.LocalScale *= 3f;
            if (first.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.FlipX = true;
            }

            rig.Engine.CreateObject("Extra", first.Node);
            if (first.Node.ChildCount > 1)
            {
                // A child kept for the next life must come back as built, whatever this life did to it.
                var kept = first.Node.GetChild(0).SceneObject;
                kept.Node.LocalPosition += Vector3.One;
                kept.Tag = "Player";
                kept.SetActive(false);
            }

            if (first.GetComponent<AbstractModel>() is { } model)
            {
                model.ScoreToKill = 77;
                model.AnimationFreeze();
            }

            if (first.GetComponent<BarrelModel>() is { } barrel)
            {
                (barrel.isTutorial, barrel.FuelIncrease) = (true, 1);
            }

            Assert.NotEqual("mine gone off", kind);
            Component.Destroy(first);
        }

        rig.Step(3);

        var recycled = make();
        var fresh = make();
        Assert.Same(first, recycled);
        Assert.Equal(parts, Parts(recycled));
        for (var frame = 0; frame < 12; frame += 4)
        {
            Assert.Equal((fresh.Name, fresh.Tag, fresh.ActiveSelf, fresh.Node.Parent), (recycled.Name, recycled.Tag, recycled.ActiveSelf, recycled.Node.Parent));
            Assert.Equal((fresh.Node.Position, fresh.Node.LocalScale, fresh.Node.LocalAngle, fresh.Node.ChildCount), (recycled.Node.Position, recycled.Node.LocalScale, recycled.Node.LocalAngle, recycled.Node.ChildCount));
            FreshState.AssertComponentsMatch(fresh, recycled, fields: true);
            rig.Step(4);
        }
    }

    // The objects of a hierarchy and their components, in order: a rebuild takes every one of them again.
    private static List<object> Parts(SceneObject obj)
    {
        List<object> parts = [obj, .. obj.Components];
        foreach (var child in obj.Node.Children)
        {
            parts.AddRange(Parts(child.SceneObject));
        }

        return parts;
    }

    // A kill in the first life destroys components (a soldier's collider, the bomber man's renderer) that the next
    // life must get back.
    private static void KillIn(string kind, SceneObject obj)
    {
        switch (kind)
        {
            case "bomber man blown up":
                obj.GetComponent<BomberManModel>()!.Kill();
                break;
            case "infantry shot":
                obj.GetComponent<InfantryModel>()!.Kill();
                break;
        }
    }

    [Fact]
    public void A_bullet_still_flying_when_its_shooter_is_built_again_has_no_shooter()
    {
        using var rig = new RunRig().Load(GameManager.GameNextScene);
        rig.Step();
        var lay = Laid(rig, LaidPaths["tank"], () => new Vector2(Aside.X, Aside.Y));
        var first = lay();
        var bullet = BulletFiring.FireDown(first.GetComponent<TankModel>()!._bulletTemplate!, first, first.GetChildrenSceneObjectByName(EnemyNames.ShootMarker)!, null);
        Assert.Same(first, bullet!.Parent);
        Component.Destroy(first);
        rig.Step(3);

        var next = lay();
        Assert.Same(first, next);
        Assert.Null(bullet.Parent);
        Assert.False(BulletRules.PassesOver(bullet, next));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_minute_of_endless_play_with_recycling_plays_as_without_it(int stage)
    {
        var recycled = Play(stage, recycle: true);
        var fresh = Play(stage, recycle: false);

        Assert.Equal(fresh.Trace, recycled.Trace);
        Assert.Equal(fresh.Log, recycled.Log);
        Assert.Equal(fresh.Lives, fresh.Objects);
        Assert.True(recycled.Objects < recycled.Lives / 2, $"{recycled.Objects} objects for {recycled.Lives} lives");
    }

    private static Func<SceneObject> Maker(RunRig rig, string kind)
    {
        var engine = rig.Engine;
        var shooter = rig.Tank;
        var holder = SceneObject.Find(EnemyNames.ExplosionHolder);
        return kind switch
        {
            "player bullet" => () => BulletFiring.Fire(engine.Resources.LoadTemplate(EffectTemplates.BulletPath), shooter, Aside, 0f, null, 2f)!.SceneObject,
            "enemy bullet" => Enemy(EnemyBulletTemplate.Create(GameArt.For(engine).PlayerBullet, new Vector2(4f, 8f)), shooter),
            "explosion" => () => engine.Instantiate(engine.Resources.LoadTemplate(EffectTemplates.ExplosionPath), Aside, 0f, holder?.Node),
            "air bomb" => () => engine.Instantiate(engine.FindComponent<AirBomberController>()!.BombTemplate!, Aside, 0f, null),
            "mine gone off" => Laid(rig, LaidPaths["mine"], () => new Vector2(rig.Tank.Node.Position.X, rig.Tank.Node.Position.Y - 0.1f)),
            _ => Laid(rig, LaidPaths[kind], () => new Vector2(Aside.X, Aside.Y)),
        };
    }

    // Laid by the enemy manager the way map segments and the spawner lay them, each drawing the same random
    // choices (a tank's body), so that two of them can be compared.
    private static Func<SceneObject> Laid(RunRig rig, string path, Func<Vector2> where)
    {
        var template = rig.Engine.Resources.LoadTemplate(path);
        return () =>
        {
            rig.Engine.Random = new SeededRandom(11);
            return Managers.Enemy.CreateEnemy(template, null, where());
        };
    }

    private static Func<SceneObject> Enemy(Template template, SceneObject shooter) =>
        () => BulletFiring.Fire(template, shooter, Aside, 180f, null, BulletFiring.EnemyBulletSpeed)!.SceneObject;

    // The recycled kinds that play makes.
    private static readonly HashSet<string> Recycled =
        [EnemyNames.Bullet, EffectTemplates.ExplosionName, BarrelTemplate.Name, MineTemplate.Name, CzechHedgehogTemplate.Name, AirBombTemplate.Name,
            TankTemplate.Name, TowerTemplate.Name, InfantryTemplate.Name, RocketManTemplate.Name, BomberManTemplate.Name];

    // Score, coins, the end cause and the continues twice a second, every log line, and how many lives of recycled
    // kinds there were beside how many distinct objects carried them.
    private static (List<string> Trace, List<string> Log, int Lives, int Objects) Play(int stage, bool recycle)
    {
        // Endless play, so that the minute is all battle: the campaign would end before it is over.
        using var rig = new RunRig(seed: 5, startStage: stage, recycle: recycle);
        GameState.CurrentMod = GameMode.HardCore;
        rig.Load(GameManager.GameHardScene);
        var player = new ScriptedPlayer(rig.Input, ScriptedPlayer.Play.Everything);
        var trace = new List<string>();
        var objects = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var alive = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var lives = 0;
        var laid = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            player.BeforeFrame();
            rig.Step();
            seen.Clear();
            foreach (var obj in rig.AllObjects())
            {
                if (Recycled.Contains(obj.Name))
                {
                    seen.Add(obj);
                    var born = alive.Contains(obj) ? 0 : 1;
                    lives += born;
                    laid += obj.Name is EnemyNames.Bullet or EffectTemplates.ExplosionName ? 0 : born;
                    objects.Add(obj);
                }
            }

            (alive, seen) = (seen, alive);
            if (frame % 30 == 0)
            {
                var game = Managers.Game;
                trace.Add($"{frame}: score {game.Scores} coins {game.Coins} end {game.EndCause} continues {player.Continues}");
            }
        }

        Assert.True(lives > 100, $"only {lives} lives of recycled kinds in a minute");
        Assert.True(laid > 20, $"only {laid} enemies, obstacles and air bombs in a minute");
        return (trace, [.. rig.Host.LogLines], lives, objects.Count);
    }
}
