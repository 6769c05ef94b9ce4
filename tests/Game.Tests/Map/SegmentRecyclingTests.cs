using System.Numerics;
using Extensions;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using IronLanes.Game.Tests.Scenes;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Map;

/// <summary>
/// A map segment that scrolled away is built again in place for the next segment of the same map, and comes back
/// exactly as a new one: every object of it, with its components and their fields, whatever its first life did.
/// </summary>
public sealed class SegmentRecyclingTests
{
    [Theory]
    [InlineData("snow_3")]      // layouts of enemies, obstacles
    [InlineData("wall")]        // wall pieces whose animators burst them apart, the wall's triggers
    [InlineData("tutorial_1")]  // the tutorial's lesson zones
    public void A_segment_built_again_in_place_matches_a_new_one(string map)
    {
        using var rig = new RunRig(startStage: 3).Load(GameManager.GameNextScene);
        rig.Step();
        // The chain's template: the map's, with the segment's motion built in.
        var template = Managers.Map.SegmentTemplate(Managers.Resource.GetMapByName(map));

        var first = rig.Engine.Instantiate(template);
        var motion = first.GetComponent<Kesh.Controllers.MapController>();
        Assert.NotNull(motion);
        var parts = Objects(first);
        rig.Step();
        LiveALife(first);
        rig.StepSeconds(0.5f);
        Component.Destroy(first);
        rig.Step(3);

        var recycled = rig.Engine.Instantiate(template);
        var fresh = rig.Engine.Instantiate(template);
        Assert.Same(first, recycled);
        Assert.Same(motion, recycled.GetComponent<Kesh.Controllers.MapController>());
        Assert.Equal(parts, Objects(recycled));
        FreshState.AssertComponentsMatch(fresh, recycled, fields: true);
        rig.Step(6);
        FreshState.AssertComponentsMatch(fresh, recycled, fields: true);
    }

    /// <summary>What the chain and the run do to a segment: placed, moved, its layout put away, its wall burst.</summary>
    private static void LiveALife(SceneObject segment)
    {
        segment.Node.LocalScale = new Vector3(2.9f, 2.9f, 1f);
        segment.Node.Position += new Vector3(-2.8f, 7f, 0f);
        segment.GetChildrenSceneObjectByName(MapManager.EnemiesName)?.SetActive(false);
        var animators = new List<Animator>();
        segment.GetComponentsInChildren(animators);
        foreach (var animator in animators)
        {
            animator.SetTrigger(WallPiece.CrashTrigger);
        }
    }

    // Every object of the hierarchy in order: a rebuild takes each of them again.
    private static List<SceneObject> Objects(SceneObject obj)
    {
        List<SceneObject> objects = [obj];
        foreach (var child in obj.Node.Children)
        {
            objects.AddRange(Objects(child.SceneObject));
        }

        return objects;
    }
}
