/*
 * Lays out the classic run's on-screen controls and score panel in code, then connects the buttons
 * to the game. The work has two phases because the controller takes the texts and the panel built
 * here, while the buttons need the controller: ClassicScene calls Build first, and Wire from
 * inside the controller object's construction. The phases share a table of buttons keyed by name,
 * which Build fills through Add and Wire reads. The score texts and the panel are exposed for the
 * controller, which is handed them as its own fields.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The classic run's interface "UI": the running score at the top, the menu and pause buttons in the top corners,
/// the left, fire and right buttons along the bottom, and the score panel (hidden, taking no pointer); the pause
/// button opens the scene's pause panel. Texts are translation keys their labels translate. <see cref="Wire"/> binds the buttons once the
/// controller exists; every button also plays the button sound.
/// </summary>
public sealed class ClassicInterface
{
    /// <summary>
    /// The sign follows the corner so that the offset points inwards: (18, -18) at the top left,
    /// (-18, 18) at the bottom right.
    /// </summary>
    private const float ButtonInset = 18f;

    /// <summary>
    /// Names must be unique: a second button with the same name replaces the first here, and Wire
    /// would then bind only the later one.
    /// </summary>
    private readonly Dictionary<string, UiButton> _buttons = new(StringComparer.Ordinal);

    public UiText Score { get; private set; } = null!;
    public UiText PanelScore { get; private set; } = null!;
    public UiText PanelBest { get; private set; } = null!;
    public OpacityGroup ScorePanel { get; private set; } = null!;

    public static ClassicInterface Build(GameArt art)
    {
        var canvas = UiFactory.CreateCanvas(ClassicScene.InterfaceName);
        var score = UiFactory.CreateText(canvas, ClassicScene.ScoreName, "0", 48f, color: InterfaceParts.Gold);
        score.Rect.At(UiAnchor.Top, new Vector2(0f, -10f), new Vector2(320f, 60f));

        // Made before the buttons because Add stores into this instance and the window is built
        // inside its ScorePanel; PanelScore and PanelBest stay null until they are set below.
        var ui = new ClassicInterface
        {
            Score = score,
            ScorePanel = UiFactory.CreateGroup(canvas, ClassicScene.ScorePanelName, alpha: 0f),
        };
        var round = new Vector2(art.ButtonRound.Rect.Width, art.ButtonRound.Rect.Height);
        ui.Add(InterfaceParts.IconButton(canvas, ClassicScene.MenuName, art.ButtonRound, art.IconMenu), UiAnchor.TopLeft, new Vector2(ButtonInset, -ButtonInset), round);
        var pause = UiFactory.CreateButton(canvas, ClassicScene.PauseName, art.ButtonRound, "II");
        ui.Add(pause, UiAnchor.TopRight, new Vector2(-ButtonInset, -ButtonInset), round);
        ui.Add(InterfaceParts.IconButton(canvas, ClassicScene.LeftName, art.ButtonRound, art.IconLeft), UiAnchor.BottomLeft, new Vector2(ButtonInset, ButtonInset), round);
        ui.Add(InterfaceParts.IconButton(canvas, ClassicScene.FireName, art.ButtonRound, art.IconShoot), UiAnchor.Bottom, new Vector2(0f, ButtonInset), round);
        ui.Add(InterfaceParts.IconButton(canvas, ClassicScene.RightName, art.ButtonRound, art.IconRight), UiAnchor.BottomRight, new Vector2(-ButtonInset, ButtonInset), round);

        var scorePanel = Window(art, ui.ScorePanel, "GAME OVER", 500f);
        // Only the fixed captions get a TransScript; the value labels hold numbers, so they go
        // without one.
        Label(scorePanel, "ScoreTitle", "SCORE", 26f, InterfaceParts.Paper, -96f).SceneObject.AddComponent<TransScript>();
        ui.PanelScore = Label(scorePanel, "ScoreValue", "0", 40f, InterfaceParts.Gold, -130f);
        Label(scorePanel, "BestTitle", "BEST", 26f, InterfaceParts.Paper, -190f).SceneObject.AddComponent<TransScript>();
        ui.PanelBest = Label(scorePanel, "BestValue", "0", 40f, InterfaceParts.Gold, -224f);
        ui.Add(WideButton(art, scorePanel, ClassicScene.RestartName, art.IconRestart, "RESTART"), UiAnchor.Bottom, new Vector2(0f, 104f), null);
        // The suffix gives this button the key "MenuScore", apart from the corner button's "Menu";
        // Wire binds both to the same operation.
        ui.Add(WideButton(art, scorePanel, ClassicScene.MenuName + "Score", art.IconMenu, "MENU"), UiAnchor.Bottom, new Vector2(0f, 30f), null);
        return ui;
    }

    /// <summary>Binds the buttons to the controller's operations, the hero's fire and the pause.</summary>
    public void Wire(GameController controller, PauseController pause, hero hero, Sounder sounder)
    {
        // Throws KeyNotFoundException for a name Build did not add. Listeners accumulate, so
        // calling Wire twice would make one click run its action twice.
        void On(string name, Action action) => _buttons[name].OnClick.AddListener(() =>
        {
            sounder.PlayButtonSound();
            action();
        });

        On(ClassicScene.LeftName, controller.GoLeft);
        On(ClassicScene.RightName, controller.GoRight);
        On(ClassicScene.FireName, hero.HeroFire);
        On(ClassicScene.PauseName, pause.Pause);
        On(ClassicScene.MenuName, controller.OnPlay);
        On(ClassicScene.MenuName + "Score", controller.OnPlay);
        On(ClassicScene.RestartName, controller.Play);
    }

    /// <summary>
    /// A null size takes the button's own sprite size. The sprite is read even when a size is
    /// given, so the button needs a UiImage with a sprite.
    /// </summary>
    private void Add(UiButton button, Vector2 anchor, Vector2 position, Vector2? size)
    {
        var sprite = button.GetComponent<UiImage>()!.Sprite!;
        button.GetComponent<UiRect>()!.At(anchor, position, size ?? new Vector2(sprite.Rect.Width, sprite.Rect.Height));
        _buttons[button.Name] = button;
    }

    // A hidden window over a veil: the group takes no pointer until it is shown.
    private static UiImage Window(GameArt art, OpacityGroup group, string title, float height)
    {
        // Build's zero alpha and these two flags are separate settings, so showing the panel for
        // use means changing all three.
        group.Interactable = false;
        group.BlocksInput = false;
        InterfaceParts.Veil(group, "Veil", art.Pixel, InterfaceParts.Shade);
        var panel = UiFactory.CreateImage(group, "Panel", art.Panel);
        panel.Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(art.Panel.Rect.Width, height));
        Label(panel, "Title", title, 40f, InterfaceParts.Gold, -36f).SceneObject.AddComponent<TransScript>();
        return panel;
    }

    private static UiButton WideButton(GameArt art, UiImage panel, string name, Sprite icon, string label) =>
        InterfaceParts.IconButton(panel, name, art.ButtonWide, icon, label);

    /// <summary>
    /// The box is 12 units taller than the text size, so 26 gives 38 and 40 gives 52; a more
    /// negative fromTop places it lower.
    /// </summary>
    private static UiText Label(UiImage panel, string name, string key, float size, Color color, float fromTop)
    {
        var text = UiFactory.CreateText(panel, name, key, size, color: color);
        text.Rect.At(UiAnchor.Top, new Vector2(0f, fromTop), new Vector2(360f, size + 12f));
        return text;
    }
}
