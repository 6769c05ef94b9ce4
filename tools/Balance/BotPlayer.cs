using System.Numerics;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;

namespace IronLanes.Balance;

/// <summary>
/// A headless player with a <see cref="BotSkill"/>, playing through the keys alone: at each look (every reaction
/// time) it reads its lane and the two beside it up to its look-ahead, leaves a lane with a danger in it for the
/// nearest clear one, steers for a barrel when its fuel runs low, and fires at what stands in its lane.
/// </summary>
public sealed class BotPlayer
{
    private const int MaxFound = 64;

    /// <summary>Things in the tank's way that only a lane change escapes (a mine costs fuel rather than the run).</summary>
    private static readonly string[] Dangers = ["Obstacle", "Tank", "Tower", "BomberMan", "CzechHedgehog", "Mine", "AirBomb"];

    /// <summary>Enemies that fire down their lane: dangerous from further off than they can be run into.</summary>
    private static readonly string[] Shooters = ["Tank", "Tower"];

    /// <summary>How much further than the look-ahead a shooter is seen as a danger.</summary>
    private const float ShooterReach = 1.6f;

    private const float TankHalfLength = 0.7f;

    /// <summary>Road between the tank's centre and a danger's centre that keeps them apart: the tank's front and half an obstacle.</summary>
    private const float ClearanceAhead = 1.3f;

    /// <summary>A lane change lasts this long; the lanes it crosses must stay clear meanwhile.</summary>
    private const float LaneChangeSeconds = 0.6f;

    /// <summary>How much better (in world units of clear road) another lane must be to be worth the change.</summary>
    private const float Stickiness = 0.75f;


    /// <summary>What a shot can remove.</summary>
    private static readonly string[] Targets = ["Tank", "Tower", "Infantry", "RocketMan", "BomberMan"];

    private readonly ScriptedInput _input;
    private readonly BotSkill _skill;
    private readonly Random _random;
    private readonly Collider2D[] _found = new Collider2D[MaxFound];
    private readonly int _lookFrames;
    private int _frame;
    private float _near;
    private float _swerveRoom;

    public BotPlayer(ScriptedInput input, BotSkill skill, int seed, float frameTime)
    {
        _input = input;
        _skill = skill;
        _random = new Random(seed);
        _lookFrames = Math.Max(1, (int)MathF.Round(skill.ReactionSeconds / frameTime));
    }

    /// <summary>Sets this frame's keys.</summary>
    public void BeforeFrame()
    {
        _input.Release(Key.Left);
        _input.Release(Key.Right);
        _input.Release(Key.Space);
        if (++_frame % _lookFrames != 0 || GameState.GAME_FINISHED)
        {
            return;
        }

        var model = ObjectDepot.GetPlayer<PlayerModel>();
        if (model is null || model.IsKilled() || model.IsMoving || model.CurrentPosition is null)
        {
            return;
        }

        // The lane the tank stands in; its lane index may already name another after a drive cut a change short.
        var lanes = Managers.Game.GetLinesXCoordinates();
        var lane = 0;
        for (var i = 1; i < lanes.Length; i++)
        {
            if (MathF.Abs(lanes[i] - model.Node.Position.X) < MathF.Abs(lanes[lane] - model.Node.Position.X))
            {
                lane = i;
            }
        }

        var speed = Managers.Game.Speed;
        _near = _skill.LookSeconds * speed;
        _swerveRoom = (LaneChangeSeconds + _skill.ReactionSeconds) * speed;
        Span<View> views = stackalloc View[lanes.Length];
        for (var i = 0; i < lanes.Length; i++)
        {
            views[i] = Look(model, lanes[i]);
        }

        if (views[lane].Target && _random.NextSingle() < _skill.Aim)
        {
            _input.Hold(Key.Space);
        }

        if (!PlayerController.CanChangeLane())
        {
            return;
        }

        // A slip: this look misses what is in the tank's own lane.
        if (_random.NextSingle() < _skill.Slip)
        {
            return;
        }

        // The lane worth most, reached through its neighbours: each lane on the way must stay clear until the tank
        // has crossed it (about 0.6 s of road per lane), and the tank moves only for a clearly better lane.
        var lowFuel = model.FuelValue < _skill.FuelAlert;
        var best = lane;
        var bestWorth = Worth(views[lane], lowFuel) + (views[lane].Danger >= _near ? Stickiness : 0f);
        for (var target = 0; target < lanes.Length; target++)
        {
            var lanesAway = Math.Abs(target - lane);
            if (lanesAway == 0)
            {
                continue;
            }

            var step = target < lane ? -1 : 1;
            var passable = true;
            for (var through = lane + step; through != target + step; through += step)
            {
                passable &= views[through].Danger > (Math.Abs(through - lane) * _swerveRoom) + ClearanceAhead;
            }

            var worth = Worth(views[target], lowFuel) - (lanesAway * 0.5f);
            if (passable && worth > bestWorth)
            {
                (best, bestWorth) = (target, worth);
            }
        }

        if (best != lane)
        {
            _input.Hold(best < lane ? Key.Left : Key.Right);
        }
    }

    // Clear road counts most (up to what the bot can see); a barrel when fuel is low, a target a little.
    private float Worth(View view, bool lowFuel) =>
        MathF.Min(view.Danger, _near) + (lowFuel && view.Barrel ? _near * 0.5f : 0f) + (view.Target ? 0.3f : 0f);

    private View Look(PlayerModel model, float laneX)
    {
        var tank = model.Node.Position;
        var cell = Managers.Game.GetCellFullSize();
        var near = _near;
        var ahead = near * ShooterReach;

        // From the tank's rear, so that a lane change does not swerve into something alongside.
        var rear = tank.Y - TankHalfLength;
        var centre = new Vector2(laneX, (rear + tank.Y + ahead) * 0.5f);
        var count = Physics2D.OverlapBox(centre, new Vector2(cell * 0.8f, tank.Y + ahead - rear), 0f, _found);
        var view = new View { Danger = float.PositiveInfinity };
        for (var i = 0; i < count; i++)
        {
            var obj = _found[i].SceneObject;
            var name = obj.Name;
            var distance = MathF.Max(0f, obj.Node.Position.Y - tank.Y);
            if (name == Entities.Helpers.EnemyNames.Bullet)
            {
                // Enemy fire coming down the lane; the tank's own shots fly away from it.
                if (obj.GetComponent<BulletModel>() is { Parent: { } shooter } && shooter.Name != Entities.Helpers.EnemyNames.Player)
                {
                    view.Danger = MathF.Min(view.Danger, distance);
                }

                continue;
            }

            view.Barrel |= distance <= near && name.Contains("Barrel", StringComparison.Ordinal);
            view.Target |= Contains(name, Targets);
            if ((distance <= near && Contains(name, Dangers)) || Contains(name, Shooters))
            {
                // A shooter further off is a danger only as far as its fire reaches, which is near enough.
                view.Danger = MathF.Min(view.Danger, MathF.Min(distance, near * 0.9f));
            }
        }

        return view;
    }

    /// <summary>What one lane holds within sight: the nearest danger (infinite when none), a barrel, a target.</summary>
    private struct View
    {
        public float Danger;
        public bool Barrel;
        public bool Target;
    }

    private static bool Contains(string name, string[] parts)
    {
        foreach (var part in parts)
        {
            if (name.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
