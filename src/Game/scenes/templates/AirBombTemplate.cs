using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// "AirBomb": where an air bomber's bomb falls it shows the bomb, then its blast, for the half second it exists;
/// a trigger box about a cell wide ends the run of a tank that touches it.
/// </summary>
public static class AirBombTemplate
{
    public const string Name = AirBomberController.BombName;
    public const string BlastState = "Blast";
    public const int SortingOrder = 21;

    /// <summary>The blast's box, in pixels of the tiles' art: most of one lane, none of the next.</summary>
    private static readonly Vector2 BoxPixels = new(26f, 26f);

    public static Template Create(SoldierAndAircraftArt art)
    {
        // The bomb, then the blast: as many frames as fill its life at an even rate.
        var frames = new Sprite[art.Explosion.Length];
        frames[0] = art.AirBomb;
        Array.Copy(art.Explosion, 0, frames, 1, frames.Length - 1);
        var framesPerSecond = frames.Length / AirBombController.LifeTime;
        var blast = new AnimationState(BlastState, frames, framesPerSecond, loop: false);

        // Recycled, so the fills are made once here and rebuilding a bomb allocates none.
        Action<SpriteRenderer> drawn = r =>
        {
            r.Sprite = frames[0];
            r.SortingOrder = SortingOrder;
        };
        Action<Animator> blasts = a =>
        {
            a.AddState(blast);
            a.DefaultState = BlastState;
        };
        Action<BoxCollider2D> box = c =>
        {
            c.Size = BoxPixels / Sprite.DefaultPixelsPerUnit;
            c.IsTrigger = true;
        };
        return new Template(Name, obj =>
        {
            var scale = GameArt.TileScale;
            obj.Node.LocalScale = new Vector3(scale, scale, 1f);
            obj.AddComponent(drawn);
            obj.AddComponent(blasts);
            obj.AddComponent(box);
            obj.AddComponent<AirBombController>();
        }) { Recycles = true };
    }
}
