using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The controls window, opened from the settings window: a row per action with its caption, two key cells and a
/// pad cell (each a slot that waits for a key or a button when clicked), the line that says what it waits for,
/// the screen shake and flashes switches, and the button that puts the default controls back. Built hidden.
/// </summary>
public static class ControlsPanel
{
    public const string Name = "Controls";
    public const string Title = "CONTROLS";
    public const string KeysHeading = "KEYS";
    public const string PadHeading = "PAD";
    public const string ShakeCaption = "SCREEN SHAKE";
    public const string FlashesCaption = "FLASHES";
    public const string ResetCaption = "RESET KEYS";
    public const string HintName = "ControlsHint";
    public const string ShakeName = "ShakeSwitch";
    public const string FlashesName = "FlashesSwitch";
    public const string ResetName = "ResetControls";

    private const float FirstRow = -114f;
    private const float RowSpacing = 94f;
    private const float CaptionX = 30f;
    private const float CaptionWidth = 124f;

    /// <summary>The height of a row's slot (the menu's slot art), which its caption is centred on.</summary>
    private const float SlotHeight = 88f;

    /// <summary>The centres of the two key columns and the pad column, from the panel's left edge.</summary>
    private static readonly float[] Columns = [206f, 300f, 404f];

    /// <summary>The name of the cell of an action's key slot (0, 1) or, with slot -1, of its pad button.</summary>
    public static string CellName(InputAction action, int slot) => slot < 0 ? $"{action}Pad" : $"{action}Key{slot}";

    public static ControlsWindow Build(Canvas canvas, GameArt art, MenuArt menuArt)
    {
        var (window, panel) = MenuParts.Window(canvas, Name, Title, menuArt.PagePanel, art);
        var group = window.GetComponent<OpacityGroup>()!;
        group.Alpha = 0f;
        var controls = window.AddComponent<ControlsWindow>(w => w.myOpacityGroup = group);

        Heading(panel, KeysHeading, (Columns[0] + Columns[1]) * 0.5f, 190f);
        Heading(panel, PadHeading, Columns[2], 120f);
        var keyLabels = new List<UiText>();
        var buttonLabels = new List<UiText>();
        var actions = InputBindings.Actions;
        UiButton? first = null;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var y = FirstRow - i * RowSpacing;
            Caption(panel, action + "Caption", ActionKey(action), y);
            for (var slot = 0; slot < InputBindings.KeysPerAction; slot++)
            {
                var keySlot = slot;
                var cell = Cell(panel, CellName(action, slot), Columns[slot], y, menuArt, () => controls.ListenForKey(action, keySlot));
                first ??= cell;
                keyLabels.Add(cell.Label!);
            }

            buttonLabels.Add(Cell(panel, CellName(action, -1), Columns[2], y, menuArt, () => controls.ListenForButton(action)).Label!);
        }

        var hintY = FirstRow - actions.Count * RowSpacing;
        var hint = UiFactory.CreateText(panel, HintName, "", 20f, color: InterfaceParts.Gold);
        hint.MinFontSize = 14f;
        hint.Rect.At(UiAnchor.Top, new Vector2(0f, hintY + 4f), new Vector2(440f, 56f));

        var switchY = hintY - 60f;
        Caption(panel, ShakeName + "Caption", ShakeCaption, switchY, 260f);
        var shake = Cell(panel, ShakeName, Columns[2], switchY, menuArt, controls.ToggleShake);
        Caption(panel, FlashesName + "Caption", FlashesCaption, switchY - RowSpacing, 260f);
        var flashes = Cell(panel, FlashesName, Columns[2], switchY - RowSpacing, menuArt, controls.ToggleFlashes);

        var wide = new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height);
        InterfaceParts.IconButton(panel, ResetName, art.ButtonWide, art.IconRestart, ResetCaption, controls.ResetToDefaults)
            .Rect.At(UiAnchor.Top, new Vector2(0f, switchY - 2f * RowSpacing - 6f), wide);

        controls.keyLabels = [.. keyLabels];
        controls.buttonLabels = [.. buttonLabels];
        controls.hint = hint;
        controls.shakeLabel = shake.Label!;
        controls.flashesLabel = flashes.Label!;
        MenuParts.Close(panel, controls, menuArt);
        MenuScene.WindowScope(controls).First = first;
        window.SetActive(false);
        return controls;
    }

    private static string ActionKey(InputAction action) => action switch
    {
        InputAction.MoveLeft => InputNames.MoveLeftName,
        InputAction.MoveRight => InputNames.MoveRightName,
        _ => InputNames.FireName,
    };

    private static void Heading(UiImage panel, string key, float x, float width)
    {
        var heading = MenuParts.Key(UiFactory.CreateText(panel, key, key, 20f, color: InterfaceParts.Gold));
        heading.MinFontSize = 14f;
        heading.Rect.At(UiAnchor.TopLeft, new Vector2(x - width * 0.5f, -84f), new Vector2(width, 26f));
    }

    private static void Caption(UiImage panel, string name, string key, float y, float width = CaptionWidth)
    {
        var caption = MenuParts.Key(UiFactory.CreateText(panel, name, key, 22f, TextAlign.MiddleLeft, InterfaceParts.Paper));
        caption.MinFontSize = 13f;
        caption.Rect.At(UiAnchor.TopLeft, new Vector2(CaptionX, y), new Vector2(width, SlotHeight));
    }

    /// <summary>A slot that is a button, with its label across it.</summary>
    private static UiButton Cell(UiImage panel, string name, float centreX, float y, MenuArt menuArt, Action onClick)
    {
        var size = new Vector2(menuArt.Slot.Rect.Width, menuArt.Slot.Rect.Height);
        var cell = UiFactory.CreateButton(panel, name, menuArt.Slot, onClick: onClick);
        cell.Rect.At(UiAnchor.TopLeft, new Vector2(centreX - size.X * 0.5f, y), size);
        var label = UiFactory.CreateText(cell, "Label", "", 18f, color: InterfaceParts.Paper);
        label.MinFontSize = 10f;
        label.Rect.Stretch(6f, 6f, 6f, 6f);
        return cell;
    }
}
