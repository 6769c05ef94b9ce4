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
/// titles a completed campaign as such, offers it no continue, shows its stages and time, and closes the gaps of
/// rows and buttons that do not apply. Above the panel a line says why the run ended (<see cref="EndRecap"/>); a
/// badge over the panel's top edge says "NEW BEST!" when the run beats the mode's best, which the best row then shows.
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
    public const string StagesName = "Stages";
    public const string TimeName = "Time";
    public const string RecapName = "Recap";
    public const string NewBestName = "NewBest";
    public const string TestCoinsName = "TestCoins";
    public const string FreeContinueName = "FreeContinue";
    public const int SortingOrder = 10;

    // Four rows of figures under the title, then the four buttons, all inside the 520 px panel; a completed
    // campaign has five rows and three buttons, which start lower.
    private const float ButtonSpacing = 68f;
    private const float FirstButton = -8f;
    private const float CampaignFirstButton = -44f;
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
            l.campaignFirstY = CampaignFirstButton;
            l.spacing = ButtonSpacing;
            l.firstRowY = FirstRow;
            l.rowSpacing = RowSpacing;
        });

        var newBest = NewBestBadge(panel, art);
        var score = Row(panel, layout, ScoreName, "SCORE", art.IconStar);
        score.Value.SceneObject.AddComponent<ShowScoreElement>();
        Row(panel, layout, CoinsName, "COINS", art.IconCoin).Value.SceneObject.AddComponent<ShowCoinsElement>();
        var stages = Row(panel, layout, StagesName, "STAGES", art.IconStar);
        stages.Value.SceneObject.AddComponent<ShowRunFigures>(f => f.figure = ShowRunFigures.Figure.Stages);
        var time = Row(panel, layout, TimeName, "TIME", art.IconSpeed);
        time.Value.SceneObject.AddComponent<ShowRunFigures>(f => f.figure = ShowRunFigures.Figure.Time);
        Row(panel, layout, BestName, "BEST", art.IconStar).Value.SceneObject.AddComponent<ShowRunBest>(b =>
        {
            b.gameMode = mode;
            b.newBest = newBest;
        });
        var bank = Row(panel, layout, BankName, "BANK", art.IconCoin);
        bank.Value.SceneObject.AddComponent<ShowCurrentCoins>();
        layout.campaignRows.Add(stages.Row.SceneObject);
        layout.campaignRows.Add(time.Row.SceneObject);
        layout.lostRunRows.Add(bank.Row.SceneObject);
        Recap(canvas, art);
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

    /// <summary>
    /// A row of the panel's figures, placed by the layout: icon and caption on the left, the value on the right.
    /// </summary>
    private static (UiRect Row, UiText Value) Row(UiImage panel, EndWindowLayout layout, string name, string caption, Sprite icon)
    {
        var row = UiFactory.CreateRect(panel, name + "Row");
        row.At(UiAnchor.Top, new Vector2(0f, FirstRow - layout.rows.Count * RowSpacing), new Vector2(panel.Sprite!.Rect.Width, RowSpacing));
        layout.rows.Add(row);
        UiFactory.CreateImage(row, name + "Icon", icon)
            .Rect.At(UiAnchor.Top, new Vector2(-150f, -4f), new Vector2(icon.Rect.Width, icon.Rect.Height));
        var captionText = UiFactory.CreateText(row, name + "Caption", caption, 28f, color: InterfaceParts.Paper);
        captionText.MinFontSize = 18f;
        captionText.Rect.At(UiAnchor.Top, new Vector2(-50f, 0f), new Vector2(150f, 32f));
        captionText.SceneObject.AddComponent<TransScript>();
        var value = UiFactory.CreateText(row, name, "0", 30f, color: InterfaceParts.Gold);
        value.Rect.At(UiAnchor.Top, new Vector2(100f, 0f), new Vector2(160f, 32f));
        return (row, value);
    }

    /// <summary>The gold badge over the panel's top edge, hidden until the run beats the best.</summary>
    private static SceneObject NewBestBadge(UiImage panel, GameArt art)
    {
        var edge = UiFactory.CreateImage(panel, NewBestName, art.Pixel, InterfaceParts.Ink);
        edge.Rect.At(UiAnchor.Top, new Vector2(0f, 22f), new Vector2(232f, 44f));
        var face = UiFactory.CreateImage(edge, "Face", art.Pixel, InterfaceParts.Gold);
        face.Rect.Stretch(3f, 3f, 3f, 3f);
        var text = UiFactory.CreateText(face, "Text", ShowRunBest.NewBestText, 28f, color: InterfaceParts.Ink);
        text.MinFontSize = 16f;
        text.Rect.Stretch(6f, 0f, 6f, 0f);
        text.SceneObject.AddComponent<TransScript>();
        edge.SceneObject.SetActive(false);
        return edge.SceneObject;
    }

    /// <summary>The strip above the panel with the line that says why the run ended.</summary>
    private static void Recap(Canvas canvas, GameArt art)
    {
        var strip = UiFactory.CreateImage(canvas, RecapName, art.Pixel, InterfaceParts.Shade);
        strip.Rect.At(UiAnchor.Center, new Vector2(0f, 330f), new Vector2(500f, 84f));
        var text = UiFactory.CreateText(strip, "Text", "", 28f, color: InterfaceParts.Paper);
        text.MinFontSize = 14f;
        text.Rect.Stretch(12f, 6f, 12f, 6f);
        canvas.SceneObject.AddComponent<EndRecap>(r =>
        {
            r.text = text;
            r.strip = strip.SceneObject;
        });
    }
}
