/*
 * Follows a window's opacity through Show and Hide, comparing three things that change at
 * different moments: the Active flag, the opacity and the scene object's own active state. Each
 * fade takes its first step inside the call, and the rest follow as the host steps time.
 */
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Menu;

/// <summary>The fades of the menu's windows, on the real shop page: in by 0.1 and out by 0.2 every 0.02 s of scaled time.</summary>
public sealed class WindowTests
{
    [Fact]
    public void A_page_starts_hidden_fades_in_by_tenths_and_out_by_fifths_then_deactivates()
    {
        using var menu = new MenuRig();
        var shop = menu.Find<Window>(ShopPage.Name);
        var group = shop.GetComponent<OpacityGroup>()!;
        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);

        shop.Show();
        Assert.True(shop.Active);
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.Equal(0.1f, group.Alpha, 4);
        menu.Rig.Host.StepSeconds(0.4f);
        // Ten steps of 0.02 s make 0.2 s, so 0.4 s is ample.
        Assert.Equal(1f, group.Alpha);

        shop.Hide();
        Assert.False(shop.Active);
        Assert.Equal(0.8f, group.Alpha, 4);
        // Active drops at once, but the object must stay active until the opacity reaches 0, or
        // the fade would not be seen.
        Assert.True(shop.SceneObject.ActiveSelf);
        menu.Rig.Host.StepSeconds(0.25f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(shop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_during_a_fade_out_fades_back_in_from_where_it_was_and_hiding_an_inactive_window_only_clears_active()
    {
        using var menu = new MenuRig();
        var shop = menu.Find<Window>(ShopPage.Name);
        var group = shop.GetComponent<OpacityGroup>()!;
        shop.Show();
        menu.Rig.StepSeconds(0.4f);
        shop.Hide();
        // Two frames leave the fade part way, so the next Show has something to reverse.
        menu.Rig.Host.Step(2);
        var low = group.Alpha;
        Assert.InRange(low, 0.2f, 0.8f);

        shop.Show();
        menu.Rig.Host.Step();
        Assert.True(group.Alpha > low);
        menu.Rig.StepSeconds(0.4f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(shop.SceneObject.ActiveSelf);

        var hidden = 0;
        var settings = menu.Find<Window>(SettingsPanel.Name);
        settings.OnHide = () => hidden++;
        settings.Hide();
        menu.Rig.StepSeconds(0.4f);
        // The window was never shown, yet OnHide still runs exactly once.
        Assert.Equal(1, hidden);
        Assert.False(settings.Active);
        Assert.False(settings.SceneObject.ActiveSelf);
    }
}
