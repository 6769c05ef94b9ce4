using System.Numerics;
using IronLanes.Engine;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.BattleBench;

/// <summary>
/// Keeps the enemy holder at <see cref="Target"/> enemies: before every frame's hooks it tops up with stage 3's
/// kinds through <see cref="EnemyManager.CreateEnemy"/>, in random lanes, scattered over the rows just above the view,
/// as the ones that scroll out of the view are removed.
/// </summary>
public sealed class EnemyCrowd : Component
{
    private static readonly string[] Kinds = ["Infantry", "Tank", "RocketMan", "Tower", "BomberMan"];

    private Template[] _templates = [];
    private SceneNode _holder = null!;
    private float[] _lanes = [];
    private float _viewTop;

    public int Target { get; set; }

    /// <summary>Enemies this crowd has created.</summary>
    public int Spawned { get; private set; }

    /// <summary>Enemies in the holder, the ones dying this frame included.</summary>
    public int Alive => _holder.ChildCount;

    protected override void OnCreated()
    {
        _templates = new Template[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            _templates[i] = Managers.Resource.GetEnemyByName(Kinds[i]);
        }

        _holder = SceneObject.Find(EnemyManager.HolderName)!.Node;
        _lanes = Managers.Game.GetLinesXCoordinates();
        var camera = Camera.Main!;
        _viewTop = camera.Node.Position.Y + camera.OrthographicSize;
    }

    protected override void OnFrame() => TopUp();

    public void TopUp()
    {
        var random = Engine.Random;
        // About eight enemies per unit of height above the view, so a crowd of 240 stands 30 units deep.
        var depth = 1f + Target / 8f;
        for (var alive = _holder.ChildCount; alive < Target; alive++)
        {
            var template = _templates[Spawned % _templates.Length];
            var position = new Vector2(_lanes[random.Range(0, _lanes.Length)], _viewTop + random.Range(0.5f, depth));
            Managers.Enemy.CreateEnemy(template, null, position);
            Spawned++;
        }
    }
}
