using System.Numerics;
using IronLanes.Engine;
using Kesh.Core;
using Kesh.Manager;

namespace IronLanes.Game;

/// <summary>
/// The end-of-run window "UI_EndGame": a canvas over the run with one opacity group, a veil, and a panel with the
/// free continue, restart and menu buttons. It is built active; the run manager looks it up and hides it when
/// created, and shows it 0.8 s after the run stops.
/// </summary>
public static class EndWindow
{
    public const string ContinueName = "Continue";
    public const string RestartName = "Restart";
    public const string MenuName = "Menu";
    public const int SortingOrder = 10;

    private const float ButtonSpacing = 92f;

    public static Canvas Build(GameArt art)
    {
        var canvas = UiFactory.CreateCanvas(ObjectDepot.EndPopupName, SortingOrder);
        canvas.SceneObject.AddComponent<OpacityGroup>();
        InterfaceParts.Veil(canvas, "Veil", art.Pixel, InterfaceParts.Shade);

        var panel = UiFactory.CreateImage(canvas, "Panel", art.Panel);
        UiFactory.CreateText(panel, "Title", "RUN OVER", 52f, color: InterfaceParts.Gold)
            .Rect.At(UiAnchor.Top, new Vector2(0f, -56f), new Vector2(360f, 70f));

        var size = new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height);
        var continueButton = InterfaceParts.IconButton(panel, ContinueName, art.ButtonWide, art.IconContinue, "CONTINUE");
        continueButton.SceneObject.AddComponent<FreeContinue>();
        continueButton.Rect.At(UiAnchor.Center, new Vector2(0f, 10f), size);
        InterfaceParts.IconButton(panel, RestartName, art.ButtonWide, art.IconRestart, "RESTART", static () => Managers.Game.RestartGame())
            .Rect.At(UiAnchor.Center, new Vector2(0f, 10f - ButtonSpacing), size);
        InterfaceParts.IconButton(panel, MenuName, art.ButtonWide, art.IconMenu, "MENU", static () => Managers.Game.LoadMenu())
            .Rect.At(UiAnchor.Center, new Vector2(0f, 10f - 2f * ButtonSpacing), size);
        return canvas;
    }
}
