using System.Numerics;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;

namespace IronLanes.Game;

/// <summary>
/// The end-of-run window "UI_EndGame": a canvas over the run with one opacity group, a veil, and a panel with the
/// run's score and coins, the mode's best score and the stored coins, over the continue, double-coins, restart and
/// menu buttons. It is built active; the run manager looks it up and hides it when created, and shows it 0.8 s after
/// the run stops. Continue spends a bought extra life or plays a rewarded video; with the debugging buttons
/// (`--debug`) the window also offers test coins and a free continue. Its layout (<see cref="EndWindowLayout"/>)
/// titles a completed campaign as such, offers it no continue, and closes the gaps of buttons that no longer apply.
/// </summary>
public static class EndWindow
{
    public const string TitleName = "Title";
    public const string ContinueName = "Continue";
    public const string RestartName = "Restart";
    public const string MenuName = "Menu";
    public const string DoubleCoinsName = "DoubleCoins";
    public const string ScoreName = "RunScore";
    public const string CoinsName = "RunCoins";
    public const string BestName = "BestScore";
    public const string BankName = "Bank";
    public const string TestCoinsName = "TestCoins";
    public const string FreeContinueName = "FreeContinue";
    public const int SortingOrder = 10;

    // Four rows of figures under the title, then the four buttons, all inside the 520 px panel.
    private const float ButtonSpacing = 68f;
    private const float FirstButton = -8f;
    private const float RowSpacing = 32f;
    private const float FirstRow = -98f;

    public static Canvas Build(GameArt art, GameMode mode, bool debug = false)
    {
        var canvas = UiFactory.CreateCanvas(ObjectDepot.EndPopupName, SortingOrder);
        canvas.SceneObject.AddComponent<OpacityGroup>();
        InterfaceParts.Veil(canvas, "Veil", art.Pixel, InterfaceParts.Shade);

        var panel = UiFactory.CreateImage(canvas, "Panel", art.Panel);
        var title = UiFactory.CreateText(panel, TitleName, EndWindowLayout.RunOverTitle, 46f, color: InterfaceParts.Gold);
        title.MinFontSize = 30f;
        title.Rect.At(UiAnchor.Top, new Vector2(0f, -28f), new Vector2(360f, 64f));
        var titleText = title.SceneObject.AddComponent<TransScript>();

        // The buttons are placed by the layout, in this order from the top.
        var size = new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height);
        var continueButton = InterfaceParts.IconButton(panel, ContinueName, art.ButtonWide, art.IconContinue, "CONTINUE");
        continueButton.SceneObject.AddComponent<ShowRewardVideo>(v => v.isContinue = true);
        var doubleCoins = InterfaceParts.IconButton(panel, DoubleCoinsName, art.ButtonWide, art.IconVideo, "x2 COINS");
        doubleCoins.SceneObject.AddComponent<ShowRewardVideo>(v => v.isCoin2x = true);
        var restart = InterfaceParts.IconButton(panel, RestartName, art.ButtonWide, art.IconRestart, "RESTART", static () => Managers.Game.RestartGame());
        var menu = InterfaceParts.IconButton(panel, MenuName, art.ButtonWide, art.IconMenu, "MENU", static () => Managers.Game.LoadMenu());
        UiButton[] buttons = [continueButton, doubleCoins, restart, menu];

        // The keys reach the shown buttons, the first of them first; back is left to the pause, which the window holds off.
        canvas.SceneObject.AddComponent<FocusScope>();
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Rect.At(UiAnchor.Center, new Vector2(0f, FirstButton - i * ButtonSpacing), size);
        }

        var layout = canvas.SceneObject.AddComponent<EndWindowLayout>(l =>
        {
            l.title = titleText;
            l.continues.Add(continueButton.SceneObject);
            foreach (var button in buttons)
            {
                l.buttons.Add(button.Rect);
            }

            l.firstY = FirstButton;
            l.spacing = ButtonSpacing;
        });

        Row(panel, 0, ScoreName, "SCORE", art.IconStar).SceneObject.AddComponent<ShowScoreElement>();
        Row(panel, 1, CoinsName, "COINS", art.IconCoin).SceneObject.AddComponent<ShowCoinsElement>();
        Row(panel, 2, BestName, "BEST", art.IconStar).SceneObject.AddComponent<ShowBestScore>(b => b.gameMode = mode);
        Row(panel, 3, BankName, "BANK", art.IconCoin).SceneObject.AddComponent<ShowCurrentCoins>();
        if (debug)
        {
            var testCoins = InterfaceParts.IconButton(canvas, TestCoinsName, art.ButtonWide, art.IconCoin, "+5000");
            testCoins.SceneObject.AddComponent<AddTestCoins>();
            testCoins.Rect.At(UiAnchor.Top, new Vector2(0f, -16f), size);
            var freeContinue = InterfaceParts.IconButton(canvas, FreeContinueName, art.ButtonWide, art.IconContinue, "FREE");
            freeContinue.SceneObject.AddComponent<FreeContinue>();
            freeContinue.Rect.At(UiAnchor.Bottom, new Vector2(0f, 16f), size);
            layout.continues.Add(freeContinue.SceneObject);
        }

        return canvas;
    }

    /// <summary>A row of the panel's figures: icon and caption on the left, the value (returned) on the right.</summary>
    private static UiText Row(UiImage panel, int index, string name, string caption, Sprite icon)
    {
        var y = FirstRow - index * RowSpacing;
        UiFactory.CreateImage(panel, name + "Icon", icon)
            .Rect.At(UiAnchor.Top, new Vector2(-150f, y - 4f), new Vector2(icon.Rect.Width, icon.Rect.Height));
        var captionText = UiFactory.CreateText(panel, name + "Caption", caption, 28f, color: InterfaceParts.Paper);
        captionText.MinFontSize = 18f;
        captionText.Rect.At(UiAnchor.Top, new Vector2(-50f, y), new Vector2(150f, 32f));
        captionText.SceneObject.AddComponent<TransScript>();
        var value = UiFactory.CreateText(panel, name, "0", 30f, color: InterfaceParts.Gold);
        value.Rect.At(UiAnchor.Top, new Vector2(100f, y), new Vector2(160f, 32f));
        return value;
    }
}
