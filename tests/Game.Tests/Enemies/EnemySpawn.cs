using System.Numerics;
using Entities;
using IronLanes.Engine;
using Kesh.Manager;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>Creates an enemy as the spawner does: turned by 180 degrees, configured, one cell wide, named as its template, under a holder.</summary>
internal static class EnemySpawn
{
    public static SceneObject Create(Template template, float x, float y, SceneObject? holder = null)
    {
        var enemy = Component.Instantiate(template, new Vector3(x, y, 0f), -180f);
        var renderer = enemy.GetComponent<SpriteRenderer>()!;
        if (enemy.GetComponent<AbstractModel>() is ConfigurableModel configurable)
        {
            configurable.Configurate();
        }

        Managers.Game.AdaptiveSpriteSize(renderer);
        enemy.Name = template.Name;
        enemy.Node.SetParent(holder?.Node, keepWorld: true);
        return enemy;
    }
}
