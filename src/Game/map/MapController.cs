using IronLanes.Engine;
using Kesh.Manager;
using System.Numerics;

namespace Kesh.Controllers;

/// <summary>Moves its segment down at the game speed and scores 1 for every cell it travels, outside wall passages and stops.</summary>
public sealed class MapController : Component
{
    /// <summary>The segment's y at its last score step.</summary>
    public float lastBombPositionY;

    protected override void OnStart() => lastBombPositionY = Node.Position.Y - 5f;

    protected override void OnFrame()
    {
        var game = Managers.Game;
        Node.Translate(new Vector3(0f, -game.GetGameSpeed() * Time.DeltaTime, 0f));
        var y = Node.Position.Y;
        if (MathF.Abs(y - lastBombPositionY) > game.GetCellFullSize())
        {
            lastBombPositionY = y;
            if (!GameState.NoSpawn && !GameState.GAME_FINISHED)
            {
                game.AddScores(1f);
            }
        }
    }
}
