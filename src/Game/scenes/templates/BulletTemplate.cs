using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// What every shot is made of: its sprite, a trigger box over the drawn shell only, a physics body,
/// <see cref="BulletModel"/> and <see cref="BulletController"/>. Shots are recycled: a spent one is built again for
/// the next, and the fills are made once here so that building one allocates none.
/// </summary>
public static class BulletTemplate
{
    /// <param name="box">the trigger box, in local units</param>
    public static Template Create(string name, Sprite sprite, int sortingOrder, Vector2 box, float moveSpeed)
    {
        Action<SpriteRenderer> drawn = r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = sortingOrder;
        };
        Action<BoxCollider2D> shell = c =>
        {
            c.Size = box;
            c.IsTrigger = true;
        };
        Action<BulletModel> speed = m => m.MoveSpeed = moveSpeed;
        return new Template(name, obj =>
        {
            obj.AddComponent(drawn);
            obj.AddComponent(shell);
            obj.AddComponent<PhysicsBody2D>();
            obj.AddComponent(speed);
            obj.AddComponent<BulletController>();
        }) { Recycles = true };
    }
}
