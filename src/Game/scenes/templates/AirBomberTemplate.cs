using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The air bomber of the air events, flying up the screen unturned. Its object sits on the lane's x at y 0; under
/// it are the start nodes, the flying node ("Sprite") with the plane ahead of it and the plane's shadow on the
/// ground, and the warning ("dunger"): a sight at the bottom of the lane that sweeps up it, trailing a red stripe,
/// before the plane comes. It has no collider.
/// </summary>
public static class AirBomberTemplate
{
    public const string Name = "AirBomber";
    public const string StartName = "StartPosition";
    public const string ArrowStartName = "ArrowStartPosition";
    public const string SpriteName = "Sprite";
    public const string PlaneName = "Plane";
    public const string ShadowName = "Shadow";
    public const string WarningName = "Warning";
    public const int PlaneSortingOrder = 40;
    public const int ShadowSortingOrder = 15;
    public const int WarningSortingOrder = 3;

    /// <summary>
    /// How far the plane flies ahead of the node that drops the bombs, in world units: the bombs fall behind it, and
    /// when the node passes y 5.5 and the flight ends, the plane and its shadow are above the view's top edge.
    /// </summary>
    private const float PlaneLead = 1.8f;

    /// <summary>The plane starts this far below the view's bottom edge.</summary>
    private const float Clearance = 0.2f;

    /// <summary>The shadow falls this far beside and behind the plane, in world units.</summary>
    private static readonly Vector2 ShadowOffset = new(0.6f, -0.9f);

    /// <summary>The warning's sight first shows this far above the view's bottom edge.</summary>
    private const float WarningStartAboveBottom = 0.5f;

    /// <summary>Tiles of the stripe: a column taller than the view.</summary>
    private const int WarningTiles = 12;

    /// <param name="viewHalfHeight">half the view's height: the view spans −this to +this in y</param>
    public static Template Create(SoldierAndAircraftArt art, Template bomb, SceneObject bombContainer, float viewHalfHeight) => new(Name, obj =>
    {
        var engine = obj.Engine;
        var scale = GameArt.TileScale;
        var plane = art.AirBomber.Bounds.Size.Y * scale;
        var start = engine.CreateObject(StartName, obj.Node);
        start.Node.LocalPosition = new Vector3(0f, -viewHalfHeight - PlaneLead - plane * 0.5f - Clearance, 0f);
        var arrowStart = engine.CreateObject(ArrowStartName, obj.Node);
        arrowStart.Node.LocalPosition = new Vector3(0f, -viewHalfHeight + WarningStartAboveBottom, 0f);

        // The node that flies (and drops the bombs) trails the plane, so the plane is out of sight at both ends.
        var flight = engine.CreateObject(SpriteName, obj.Node);
        flight.Node.LocalPosition = start.Node.LocalPosition;
        var body = engine.CreateObject(PlaneName, flight.Node);
        body.Node.LocalPosition = new Vector3(0f, PlaneLead, 0f);
        body.Node.LocalScale = new Vector3(scale, scale, 1f);
        body.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.AirBomber;
            r.SortingOrder = PlaneSortingOrder;
        });
        var shadow = engine.CreateObject(ShadowName, body.Node);
        shadow.Node.LocalPosition = new Vector3(ShadowOffset / scale, 0f);
        shadow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.AirBomberShadow;
            r.SortingOrder = ShadowSortingOrder;
        });

        // The warning: a sight that sweeps up the lane, trailing a red stripe as long as the view is tall.
        var warning = engine.CreateObject(WarningName, obj.Node);
        warning.Node.LocalPosition = arrowStart.Node.LocalPosition;
        warning.Node.LocalScale = new Vector3(scale, scale, 1f);
        warning.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.WarningSight;
            r.SortingOrder = WarningSortingOrder + 1;
        });
        var tile = art.WarningLine.Bounds.Size.Y;
        for (var i = 0; i < WarningTiles; i++)
        {
            var stripe = engine.CreateObject(WarningName + " " + i, warning.Node);
            stripe.Node.LocalPosition = new Vector3(0f, -(i + 0.5f) * tile, 0f);
            stripe.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.WarningLine;
                r.SortingOrder = WarningSortingOrder;
            });
        }

        obj.AddComponent<AirBomberController>(c =>
        {
            c.startPosition = start.Node;
            c.arrowStartPosition = arrowStart.Node;
            c.spritePosition = flight.Node;
            c.dunger = warning;
            c.BombTemplate = bomb;
            c.BombContainer = bombContainer;
        });
    });
}
