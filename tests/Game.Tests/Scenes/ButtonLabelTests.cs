using IronLanes.Engine;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>The labels of the icon buttons the pages and panels build: each shows its key's translation, translated once.</summary>
public sealed class ButtonLabelTests : IDisposable
{
    private readonly RunRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_labelled_button_translates_its_key_once_even_when_the_translation_is_another_key()
    {
        // Every key translates into a text that is itself a key: a label translated twice shows the wrong text.
        string[] keys = [MenuTexts.Buy, "RESUME", "RESTART", "MENU"];
        Translator.Translate = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            Translator.Translate[key] = "<" + key + ">";
            Translator.Translate["<" + key + ">"] = "twice " + key;
        }

        Translator.Started = true;
        var art = GameArt.For(_rig.Engine);
        ShopPage.Build(UiFactory.CreateCanvas("Probe"), art, MenuArt.For(_rig.Engine)).Show();
        ClassicInterface.Build(art);
        PausePanel.Build(art, new PauseHooks(), battleAudio: false);
        _rig.Step();

        (string Button, string Key)[] cases =
        [
            (ShopPage.BuyName, MenuTexts.Buy),
            (PausePanel.ResumeName, "RESUME"),
            (ClassicScene.RestartName, "RESTART"),
            (PausePanel.MenuName, "MENU"),
            (ClassicScene.MenuName + "Score", "MENU"),
        ];
        foreach (var (button, key) in cases)
        {
            var label = _rig.FindAnywhere(button)!.Node.Find("Label")!.SceneObject.GetComponent<UiText>()!;
            Assert.Equal((button, "<" + key + ">"), (button, label.Text));
        }
    }
}
