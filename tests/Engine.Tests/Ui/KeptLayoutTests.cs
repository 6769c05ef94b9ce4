/*
 * Guards the layout that a canvas keeps between steps against going stale. The test takes three
 * snapshots of one fixture: before a change, after the change and a step, and after a forced
 * Relayout. The last two must be equal and the first must differ. Fixture builds the scene and
 * holds the table of changes, whose keys are the test cases, so a new kind of change needs only a
 * new entry there.
 */
using System.Numerics;
using IronLanes.Engine;
using IronLanes.Testing;

namespace IronLanes.Engine.Tests.Ui;

/// <summary>
/// A canvas laid out once keeps its layout between passes: after each kind of change, what the next pass draws, what
/// the pointer hits and which scope takes the keys must be what a layout from scratch gives, and must differ from
/// before the change (so the change was seen).
/// </summary>
public sealed class KeptLayoutTests
{
    /// <summary>
    /// Only the names are passed as test data; the test looks the action up again by its key.
    /// </summary>
    public static TheoryData<string> Changes => [.. Fixture.Changes.Keys];

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_kept_layout_draws_hits_and_focuses_as_a_fresh_one(string change)
    {
        using var fixture = new Fixture();
        var before = fixture.Snapshot();

        Fixture.Changes[change](fixture);
        fixture.Scene.Host.Step();
        // This has to be taken before Relayout, which would replace a stale layout and hide the
        // mistake.
        var kept = fixture.Snapshot();
        fixture.Scene.Engine.Ui.Relayout();
        var fresh = fixture.Snapshot();

        Assert.Equal(fresh, kept);
        // Without this, a change that the snapshot cannot see would pass, as all three lists would
        // be equal.
        Assert.NotEqual(before, kept);
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Every action works on a fixture that has already been stepped once, and must alter
        /// something that shows in the snapshot.
        /// </summary>
        public static readonly Dictionary<string, Action<Fixture>> Changes = new()
        {
            ["node moved directly"] = f => f.Inner.Node.LocalPosition += new Vector3(7f, 3f, 0f),
            ["node rescaled"] = f => f.Panel.Node.LocalScale = new Vector3(0.5f, 2f, 1f),
            ["parent resized, children follow their anchors"] = f => f.Panel.SizeDelta = new Vector2(320f, 90f),
            ["anchors and pivot"] = f =>
            {
                f.Inner.Rect.AnchorMax = UiAnchor.TopRight;
                f.Inner.Rect.Pivot = UiAnchor.TopRight;
            },
            ["anchored position"] = f => f.Inner.Rect.AnchoredPosition = new Vector2(40f, 12f),
            ["object deactivated"] = f => f.Inner.SceneObject.SetActive(false),
            ["image disabled"] = f => f.Inner.Enabled = false,
            ["child added"] = f => f.Scene.Box(f.Panel, "added", 1f, 2f, 30f, 30f, Color.White),
            ["object destroyed"] = f => Component.Destroy(f.Inner.SceneObject),
            ["component destroyed"] = f => Component.Destroy(f.Inner),
            ["reparented"] = f => f.Inner.SceneObject.Node.SetParent(f.Scene.Canvas.SceneObject.Node),
            ["moved after its siblings"] = f => f.Inner.SceneObject.Node.SetAsLastSibling(),
            ["image takes the pointer"] = f => f.Inner.RaycastTarget = true,
            ["group lets the pointer through"] = f => f.Group.BlocksInput = false,
            ["group stops taking events, so its buttons take no keys"] = f =>
            {
                // Open is what the Marked scope's IsOpen reads, so this entry closes that scope
                // and disables the Window group within the same step.
                f.Open = false;
                f.Group.Interactable = false;
            },
            ["group faded"] = f => f.Group.Alpha = 0.25f,
            ["group hidden"] = f => f.Group.Alpha = 0f,
            ["scope closed"] = f => f.Open = false,
            ["view resized"] = f => f.Scene.Engine.Screen.Resize(800, 600),
            ["reference size"] = f => f.Scene.Canvas.ReferenceWidth = 1080f,
            ["sorting order"] = f => f.Scene.Canvas.SortingOrder = 9,
            ["child made a canvas of its own"] = f => f.Panel.SceneObject.AddComponent<Canvas>(),
        };

        /// <summary>
        /// Builds overlapping elements so that drawing order, pointer hits and key focus all have
        /// something to show.
        /// </summary>
        public Fixture()
        {
            Scene = new UiScene();
            Group = UiFactory.CreateGroup(Scene.Canvas, "Window");
            var veil = Scene.Box(Group, "Veil", 0f, 0f, 0f, 0f, new Color(0f, 0f, 0f, 0.5f));
            veil.Rect.Stretch();
            veil.RaycastTarget = true;
            Panel = Scene.Box(Group, "Panel", 20f, 20f, 300f, 200f, new Color(0.2f, 0.3f, 0.4f)).Rect;
            Inner = Scene.Box(Panel, "Inner", 0f, 0f, 0f, 0f, new Color(1f, 0f, 0f));
            // The anchors span half the panel each way, 150x100 of its 300x200, so Inner depends
            // on its parent's size and a resized panel must lay it out again.
            Inner.Rect.AnchorMin = new Vector2(0.1f, 0.2f);
            Inner.Rect.AnchorMax = new Vector2(0.6f, 0.7f);
            Scene.Box(Panel, "Beside", 200f, 10f, 50f, 50f, new Color(0f, 1f, 0f));
            var button = UiFactory.CreateButton(Panel, "Button", label: "Go");
            button.Rect.At(UiAnchor.Top, new Vector2(0f, -10f), new Vector2(120f, 40f));
            var marked = UiFactory.CreateGroup(Scene.Canvas, "Marked");
            // The lambda reads Open whenever it is called, so a change can close the scope without
            // touching the component.
            marked.SceneObject.AddComponent<FocusScope>().IsOpen = () => Open;
            var other = UiFactory.CreateButton(marked, "Other", label: "Other");
            other.Rect.At(UiAnchor.Bottom, new Vector2(0f, 40f), new Vector2(100f, 40f));
            // A second canvas at order 3, whose box lies over the panel's area; the sorting order
            // change puts the scene's canvas at 9, above it.
            var top = UiFactory.CreateCanvas("Top", sortingOrder: 3);
            Scene.Box(top, "Over", 100f, 100f, 60f, 60f, new Color(1f, 1f, 0f));
            // Lays the scene out once, so that the change under test meets a kept layout and not a
            // first one.
            Scene.Host.Step();
        }

        public UiScene Scene { get; }

        public OpacityGroup Group { get; }

        public UiRect Panel { get; }

        public UiImage Inner { get; }

        public bool Open { get; set; } = true;

        public List<string> Snapshot() => InterfaceSnapshot.Take(Scene.Engine, step: 20);

        public void Dispose() => Scene.Dispose();
    }
}
