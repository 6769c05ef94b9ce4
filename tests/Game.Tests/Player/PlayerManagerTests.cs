/*
 * Checks how the player manager builds the tank at the start: which template it picks for a tank
 * type, which skin and track sprites it applies, and where the tank stands before and after the
 * tutorial. The work happens in the first frame, which the PlayerRig constructor runs, so the
 * tests only choose constructor arguments and inspect the result. For the same reason a failed
 * start surfaces as an exception from the constructor.
 */
using System.Numerics;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;
using Kesh.Types;

namespace IronLanes.Game.Tests.Player;

public sealed class PlayerManagerTests
{
    /// <summary>
    /// HeavyTank is described as "large", not "heavy"; template lookup depends on this word.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.LightTank, "light")]
    [InlineData(PlayerType.MediumTank, "medium")]
    [InlineData(PlayerType.HeavyTank, "large")]
    public void Each_tank_type_carries_its_description(PlayerType type, string description) =>
        Assert.Equal(description, type.GetDescription());

    [Theory]
    [InlineData(PlayerType.HeavyTank, "LargeTank")]
    [InlineData(PlayerType.LightTank, "LightTank")]
    [InlineData(PlayerType.MediumTank, "MediumTank")]
    public void The_tank_comes_from_the_first_template_containing_the_capitalised_description(PlayerType type, string expected)
    {
        // "HeavyTank" holds no type's description; the second light template must lose to the first.
        Template[] templates =
        [
            PlayerRig.TankTemplate("HeavyTank"),
            PlayerRig.TankTemplate("LightTank"),
            PlayerRig.TankTemplate("MediumTank"),
            PlayerRig.TankTemplate("LargeTank"),
            PlayerRig.TankTemplate("LightTank Spare"),
        ];
        // For HeavyTank, "large" becomes "Large", which skips the template named "HeavyTank" and
        // finds "LargeTank".
        using var rig = new PlayerRig(type: type, templates: templates);

        Assert.Equal("Player", rig.Tank.Name);
        Assert.Equal(expected, PlayerRig.TemplateOf(rig.Tank));
    }

    [Fact]
    public void A_type_without_a_matching_template_fails_the_start()
    {
        // The rig disposes its stage before rethrowing, so nothing is left to clean up here.
        var error = Assert.Throws<InvalidOperationException>(
            () => new PlayerRig(type: PlayerType.HeavyTank, templates: [PlayerRig.TankTemplate("HeavyTank")]));
        Assert.Contains("Large", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void No_templates_fail_the_start()
    {
        // An empty array is not null, so the rig passes it on instead of using its default
        // template.
        var error = Assert.Throws<InvalidOperationException>(() => new PlayerRig(templates: []));
        Assert.Contains("no player templates", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The tank type is the same in every row, so the marks follow the skin. The skins do not
    /// simply cycle by three: 7 would then be medium, 8 large and 9 light.
    /// </summary>
    [Theory]
    [InlineData(0, "light_tank_tracks")]
    [InlineData(1, "medium_tank_tracks")]
    [InlineData(2, "large_tank_tracks")]
    [InlineData(3, "light_tank_tracks")]
    [InlineData(7, "large_tank_tracks")]
    [InlineData(8, "light_tank_tracks")]
    [InlineData(9, "large_tank_tracks")]
    public void The_tank_wears_the_selected_skin_and_its_track_marks(int skin, string tracks)
    {
        using var rig = new PlayerRig(skin: skin);

        Assert.Equal("skin_" + skin, rig.Tank.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(tracks, rig.Model.TraceSprite!.Name);
    }

    [Fact]
    public void After_the_tutorial_the_tank_replaces_the_placeholder_below_the_view_and_the_game_runs()
    {
        using var rig = new PlayerRig(tutorialDone: true);

        Assert.True(rig.Placeholder.IsDestroyed);
        // The placeholder had the same name, so the lookup finds the tank only once the
        // placeholder is gone.
        Assert.Same(rig.Tank, SceneObject.Find("Player"));
        Assert.Same(SceneObject.Find(PlayerManager.ApplicationName)!.Node, rig.Tank.Node.Parent);
        Assert.Equal(Vector3.One, rig.Tank.Node.LocalScale);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        var lines = rig.Host.LogLines;
        var built = lines.IndexOf("Player type was changed");
        // The tank must be built before the start is logged. IndexOf gives −1 for a missing line,
        // so the check fails if either is absent.
        Assert.InRange(built, 0, lines.IndexOf("Player manager starting...") - 1);
    }

    [Fact]
    public void Before_the_tutorial_the_tank_stands_inside_the_view_and_the_game_is_paused()
    {
        using var rig = new PlayerRig(tutorialDone: false);

        Assert.Equal(new Vector3(0.47f, PlayerRig.Bottom + 2f, 0f), rig.Tank.Node.Position);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
    }
}
