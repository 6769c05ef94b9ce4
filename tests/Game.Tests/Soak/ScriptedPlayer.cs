using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game;
using Kesh;
using Kesh.Core;
using Kesh.Manager;

namespace IronLanes.Testing;

/// <summary>
/// Plays a run through the input alone, as a person at the keyboard would: it looks a few units up each lane for
/// obstacles and enemies and steers for the nearest lane that is clear (a free barrel is welcome), fires every
/// 0.4 s, and continues with an extra life whenever the run has stopped. It allocates nothing per frame.
/// </summary>
public sealed class ScriptedPlayer(ScriptedInput input, ScriptedPlayer.Play plays)
{
    private const int ShotFrames = 24;
    private const int ContinueFrames = 30;
    private const float LookAhead = 3.5f;

    /// <summary>Words in the names of things the tank must not run into.</summary>
    private static readonly string[] Dangers = ["Obstacle", "Tank", "Tower", "BomberMan", "CzechHedgehog", "Mine", "AirBomb"];

    private readonly Collider2D[] _found = new Collider2D[32];
    private int _frame;

    [Flags]
    public enum Play
    {
        /// <summary>Only the free continue.</summary>
        Nothing = 0,
        Dodging = 1,
        Shots = 2,
        Everything = Dodging | Shots,
    }

    public Play Plays { get; } = plays;

    public int Continues { get; private set; }

    /// <summary>Sets this frame's keys and pointer.</summary>
    public void BeforeFrame()
    {
        input.Release(Key.Left);
        input.Release(Key.Right);
        input.Release(Key.Space);
        input.PointerTo(input.State.PointerPosition, down: false);
        _frame++;

        var endWindow = ObjectDepot.GetEndPopupUI();
        if (endWindow is not null && endWindow.ActiveInHierarchy)
        {
            if (_frame % ContinueFrames == 0)
            {
                // Continue spends a bought extra life at once; without one it would wait for a rewarded video.
                if (!GameState.IsBuyExtraLife())
                {
                    GameState.GameBoosters.Add(GameBooster.ExtraLife);
                }

                var button = endWindow.Node.Find("Panel/" + EndWindow.ContinueName)!.SceneObject.GetComponent<UiRect>()!;
                input.PointerTo(button.ScreenRect.Center, down: true);
                Continues++;
            }

            return;
        }

        var model = ObjectDepot.GetPlayer<PlayerModel>();
        if ((Plays & Play.Dodging) != 0 && model is { IsMoving: false, CurrentPosition: { } lane })
        {
            Dodge(model, lane);
        }

        if ((Plays & Play.Shots) != 0 && _frame % ShotFrames == 0)
        {
            input.Hold(Key.Space);
        }
    }

    private void Dodge(PlayerModel model, int lane)
    {
        var lanes = Managers.Game.GetLinesXCoordinates();
        if (!Blocked(model, lanes[lane]))
        {
            return;
        }

        // The nearest clear lane, left first on a tie; a step towards it.
        for (var distance = 1; distance < lanes.Length; distance++)
        {
            foreach (var target in (ReadOnlySpan<int>)[lane - distance, lane + distance])
            {
                if (target >= 0 && target < lanes.Length && !Blocked(model, lanes[target]))
                {
                    input.Hold(target < lane ? Key.Left : Key.Right);
                    return;
                }
            }
        }
    }

    private bool Blocked(PlayerModel model, float laneX)
    {
        var tank = model.Node.Position;
        var cell = Managers.Game.GetCellFullSize();
        var centre = new Vector2(laneX, tank.Y + LookAhead * 0.5f);
        var count = Physics2D.OverlapBox(centre, new Vector2(cell * 0.8f, LookAhead), 0f, _found);
        for (var i = 0; i < count; i++)
        {
            var name = _found[i].SceneObject.Name;
            foreach (var danger in Dangers)
            {
                if (name.Contains(danger, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
