/*
 * Checks the dressing room page against the skin state kept in GameState: which skin is marked,
 * which are locked, and how counted videos unlock one. Garage builds the menu with that state
 * prepared and opens the page, then Part, Marked and Description read what it shows. Later tests
 * follow the stored skin out of the page into a run and compare the tank's sprite name. GameState
 * is static, so a test's preparation has to happen in the callback given to Garage, before the
 * scene loads.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;
using Kesh;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Menu;

/// <summary>The dressing room page of the menu: markers, locks, the stored skin, video skins and the next run's tank.</summary>
public sealed class DressingRoomTests
{
    /// <summary>
    /// The callback runs once the engine exists but before the menu scene is loaded, so the page
    /// starts from the values it sets. Without one, the rig's own starting state is used.
    /// </summary>
    private static MenuRig Garage(Action? before = null)
    {
        var menu = new MenuRig(before: _ => before?.Invoke());
        menu.Open(MenuScene.GarageButtonName, DressingRoomPage.Name);
        return menu;
    }

    /// <summary>
    /// Searches inside the skin's own element, since the part names are the same for each skin and
    /// a search of the whole menu could not tell them apart.
    /// </summary>
    private static SceneObject Part(MenuRig menu, int skin, string part) =>
        menu.Find(DressingRoomPage.ElementName(skin)).Node.Find(part)!.SceneObject;

    /// <summary>
    /// Returns all marked skins rather than the first, so a test also notices a second marker or
    /// none.
    /// </summary>
    private static int[] Marked(MenuRig menu) =>
        Enumerable.Range(0, GameArt.SkinCount).Where(s => Part(menu, s, DressingRoomPage.SelectName).ActiveSelf).ToArray();

    private static string Description(MenuRig menu) => menu.Find<UiText>(DressingRoomPage.DescriptionName).Text;

    [Fact]
    public void The_stored_skin_starts_marked_and_described_and_only_unavailable_skins_are_locked()
    {
        using var menu = Garage(() =>
        {
            GameState.CurrentSkin = 6;
            GameState.SetIsAvailableSkinByIndex(6, true);
        });
        Assert.Equal([6], Marked(menu));
        Assert.Equal(MenuTexts.SkinDescriptions[6], Description(menu));
        var locked = Enumerable.Range(0, GameArt.SkinCount).Where(s => Part(menu, s, DressingRoomPage.LockName).ActiveSelf);
        // Of the 12 skins, 0 to 2 are open from the start and 6 was made available above, which
        // leaves these eight.
        Assert.Equal([3, 4, 5, 7, 8, 9, 10, 11], locked);
    }

    [Fact]
    public void Clicking_an_unlocked_skin_stores_it_and_a_locked_one_only_describes_it_and_clears_the_markers()
    {
        using var menu = Garage();
        menu.Click(DressingRoomPage.ElementName(2));
        Assert.Equal(2, GameState.CurrentSkin);
        Assert.Equal([2], Marked(menu));

        // Skin 8 is locked, so the stored skin stays 2, yet its marker goes too: the page then
        // shows no marker although a skin is still stored.
        menu.Click(DressingRoomPage.ElementName(8));
        Assert.Equal(2, GameState.CurrentSkin);
        Assert.Empty(Marked(menu));
        Assert.Equal(MenuTexts.SkinDescriptions[8] + "\n" + MenuTexts.SkinHints[8], Description(menu));
    }

    [Fact]
    public void A_video_skin_shows_its_count_and_unlocks_when_a_counted_video_reaches_its_target()
    {
        using var menu = Garage(() => GameState.SetSeeAdsSkinByIndex(10, 2));
        var text = Part(menu, 10, DressingRoomPage.ProgressName).GetComponentInChildren<UiText>()!;
        var fill = Part(menu, 10, DressingRoomPage.ProgressName).Node.Find("Fill")!.SceneObject.GetComponent<UiImage>()!;
        Assert.Equal("2/3", text.Text);
        Assert.Equal(2f / 3f, fill.FillAmount, 4);
        Assert.True(Part(menu, 10, DressingRoomPage.LockName).ActiveSelf);

        // No frame is stepped after the count, so the text, bar, lock and availability have to
        // change within this call.
        GameState.IncrementSeeAdsSkinByIndex(10);
        Assert.Equal("3/3", text.Text);
        Assert.Equal(1f, fill.FillAmount);
        Assert.False(Part(menu, 10, DressingRoomPage.LockName).ActiveSelf);
        Assert.True(GameState.IsAvailableSkinByIndex(10));
    }

    [Fact]
    public void A_count_reached_while_no_element_was_alive_unlocks_at_the_next_counted_video_for_any_skin()
    {
        // The target of skin 4 is 2, so its count is already full before the page exists. Opening
        // the page alone does not unlock it.
        using var menu = Garage(() => GameState.SetSeeAdsSkinByIndex(4, 2));
        Assert.False(GameState.IsAvailableSkinByIndex(4));
        Assert.Equal("2/2", Part(menu, 4, DressingRoomPage.ProgressName).GetComponentInChildren<UiText>()!.Text);

        // The video is counted for skin 7, yet it makes skin 4 unlock: a count for one skin has
        // the others' full counts checked too.
        GameState.IncrementSeeAdsSkinByIndex(7);
        Assert.True(GameState.IsAvailableSkinByIndex(4));
        Assert.False(Part(menu, 4, DressingRoomPage.LockName).ActiveSelf);
    }

    [Fact]
    public void A_watched_video_from_a_skins_watch_button_counts_one_view_for_that_skin()
    {
        using var menu = Garage();
        AdsServices.Create(menu.Engine);
        menu.Rig.StepUntil(() => Advertising.IsLoaded(AdTypes.RewardedVideo), 5f, "a rewarded video to load");
        menu.Rig.Click(Part(menu, 9, DressingRoomPage.WatchName));
        menu.Rig.StepUntil(() => Advertising.Find()!.IsShowing, 1f, "the advert to show");
        var overlay = menu.Engine.FindObject(AdvertOverlay.CanvasName)!.GetComponent<AdvertOverlay>()!;
        menu.Rig.StepUntil(() => overlay.Finished, 10f, "the advert to end");
        // The view is counted only after the finished advert is closed, and two frames are given
        // for it to arrive.
        overlay.Close();
        menu.Step(2);

        Assert.Equal(1, GameState.GetSeeAdsSkinByIndex(9));
        Assert.Equal("1/4", Part(menu, 9, DressingRoomPage.ProgressName).GetComponentInChildren<UiText>()!.Text);
        // One of four views is not enough, so the watch button stays on offer.
        Assert.True(Part(menu, 9, DressingRoomPage.WatchName).ActiveSelf);
    }

    [Fact]
    public void The_chosen_skin_is_the_tank_of_the_next_run()
    {
        using var menu = Garage();
        menu.Click(DressingRoomPage.ElementName(1));
        // The page is put away and given 0.4 seconds, as long as MenuRig.Open waits for a fade,
        // before the play button is clicked.
        menu.Find<Window>(DressingRoomPage.Name).Hide();
        menu.Rig.StepSeconds(0.4f);
        menu.Click(MenuScene.PlayName);
        menu.Rig.StepUntil(() => menu.SceneName == GameManager.GameNextScene, 1f, "the run");
        menu.Step();

        var tank = menu.Rig.Tank.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(GameArt.SkinNames[1], tank.Name);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    public void A_stored_skin_outside_the_shipped_ones_reads_as_skin_0_in_the_dressing_room_and_the_run(int stored)
    {
        using var menu = Garage(() => GameState.CurrentSkin = stored);
        Assert.Equal([0], Marked(menu));
        menu.Find<Window>(DressingRoomPage.Name).Hide();
        menu.Rig.StepSeconds(0.4f);
        menu.Click(MenuScene.PlayName);
        menu.Rig.StepUntil(() => menu.SceneName == GameManager.GameNextScene, 1f, "the run");
        menu.Step();

        Assert.Equal(GameArt.SkinNames[0], menu.Rig.Tank.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // Falling back to skin 0 is not silent: the log names the key and the stored value.
        Assert.Contains(menu.Rig.Host.LogLines, l => l.StartsWith($"The stored {GameState.KeyCurrentTankSkin} {stored} is outside 0 to 11", StringComparison.Ordinal));
    }
}
