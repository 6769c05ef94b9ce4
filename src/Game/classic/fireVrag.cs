using System.Numerics;
using IronLanes.Engine;
using Extensions;

/// <summary>
/// A turret's shot: falls 11 units a frame. It touches nothing, and it goes once it is below the view, also when
/// the turret that fired it is gone.
/// </summary>
public sealed class fireVrag : Component
{
    public const float Speed = 11f;

    protected override void OnFrame()
    {
        Node.Translate(new Vector3(0f, -Speed, 0f));
        var view = Camera.Main;
        if (view is not null && Node.Position.Y < view.OrthographicBounds().Min.Y - ClassicLayout.Cell)
        {
            Destroy();
        }
    }

    public void Destroy() => Destroy(SceneObject);
}
