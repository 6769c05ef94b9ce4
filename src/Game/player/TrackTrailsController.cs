using System.Numerics;
using IronLanes.Engine;
using Kesh.Manager;

namespace Kesh.Controllers;

/// <summary>
/// On "[Holder] Track Trails": moves down at the game speed, exactly like the map segments, so the track marks
/// stay where they were laid on the ground.
/// </summary>
public sealed class TrackTrailsController : Component
{
    protected override void OnFrame() => Node.Translate(new Vector3(0f, -Managers.Game.Speed * Time.DeltaTime, 0f));
}
