/*
 * Checks how pointer input becomes clicks, drags and hover state, and which element receives it
 * when several overlap. Most tests place boxes and buttons on the UiScene canvas, play a pointer
 * path one frame per point, and compare the shared click list or a PointerJournal's entries. The
 * canvas matches the default window at scale 1, so pointer positions and element positions use the
 * same numbers. The last test bypasses the host's step and calls the input and interface stages
 * itself, to measure their allocations.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ui;

public sealed class UiPointerTests
{
    /// <summary>
    /// The tests put button A at x 0 to 100 and button B at 200 to 300, so these points hit A, B
    /// and the gap between them.
    /// </summary>
    private static readonly Vector2 OnA = new(50f, 50f);
    private static readonly Vector2 OnB = new(250f, 50f);
    private static readonly Vector2 Empty = new(150f, 50f);

    private readonly UiScene _scene = new();
    private readonly List<string> _clicks = [];
    /// <summary>
    /// Path and button state for RunGestures, read in parallel by index, so both arrays must keep
    /// the same length. They are fields so that the measured loop creates no arrays.
    /// </summary>
    private readonly Vector2[] _path = [OnA, OnA, new(60f, 50f), OnA, new(150f, 200f), OnA];
    private readonly bool[] _down = [true, false, true, false, true, true];

    /// <summary>
    /// Leaving A and coming back before the release still clicks, because only the elements under
    /// the press and the release count. A press on B or in the gap gives A nothing.
    /// </summary>
    public static TheoryData<Vector2[], string[]> Gestures => new()
    {
        { [OnA], ["A"] },
        { [OnA, new Vector2(60f, 70f)], ["A"] },
        { [OnA, OnB, OnA], ["A"] },
        { [OnA, OnB], [] },
        { [OnB, OnA], [] },
        { [Empty, OnA], [] },
        { [Empty], [] },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_needs_the_press_and_the_release_over_the_same_button(Vector2[] path, string[] expected)
    {
        _scene.Button(_scene.Canvas, "A", 0f, 0f, 100f, _clicks);
        _scene.Button(_scene.Canvas, "B", 200f, 0f, 100f, _clicks);
        _scene.Host.Step();

        _scene.Gesture(path);

        Assert.Equal(expected, _clicks);
    }

    /// <summary>
    /// A higher canvas order wins whichever canvas was made first. With equal orders the later
    /// canvas lies on top, and within one canvas the later sibling does, so "covered sibling" is
    /// never clicked.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "later canvas")]
    [InlineData(1, 0, "earlier canvas")]
    [InlineData(0, 1, "later canvas")]
    public void The_topmost_button_takes_the_click(int earlierOrder, int laterOrder, string winner)
    {
        var earlier = UiFactory.CreateCanvas("Earlier", earlierOrder);
        _scene.Button(earlier, "earlier canvas", 0f, 0f, 100f, _clicks);
        var later = UiFactory.CreateCanvas("Later", laterOrder);
        _scene.Button(later, "covered sibling", 0f, 0f, 100f, _clicks);
        _scene.Button(later, "later canvas", 0f, 0f, 100f, _clicks);
        _scene.Host.Step();

        _scene.Gesture(OnA);

        Assert.Equal([winner], _clicks);
    }

    /// <summary>
    /// Blocking decides who is hit, interactable whether the hit clicks. A blocking group that is
    /// not interactable swallows the click, hence null. Without blocking the pointer reaches the
    /// button beneath, whatever the other flag says.
    /// </summary>
    [Theory]
    [InlineData(true, true, "top")]
    [InlineData(false, true, null)]
    [InlineData(true, false, "beneath")]
    [InlineData(false, false, "beneath")]
    public void A_groups_input_flags_decide_whether_its_buttons_click_block_or_let_the_pointer_through(
        bool interactable, bool blocksInput, string? clicked)
    {
        _scene.Button(_scene.Canvas, "beneath", 0f, 0f, 100f, _clicks);
        var group = UiFactory.CreateGroup(_scene.Canvas, "window");
        // The button sits one level below the group, so the flags have to reach it through a plain
        // rectangle.
        var panel = UiFactory.CreateRect(group, "panel");
        _scene.Button(panel, "top", 0f, 0f, 100f, _clicks);
        group.Interactable = interactable;
        group.BlocksInput = blocksInput;

        _scene.PointerAt(OnA, down: false);
        // Holds in all four cases: if the group lets the pointer through, the button beneath is
        // still there.
        Assert.True(_scene.Engine.Ui.IsPointerOverInterface);
        _scene.Gesture(OnA);

        Assert.Equal(clicked is null ? [] : [clicked], _clicks);
    }

    [Fact]
    public void A_button_that_takes_no_input_keeps_the_click_from_its_parents_and_shows_its_tints()
    {
        var parent = _scene.Box(_scene.Canvas, "parent", 0f, 0f, 300f, 300f);
        var journal = parent.SceneObject.AddComponent<PointerJournal>();
        var button = _scene.Button(parent, "A", 0f, 0f, 100f, _clicks);
        _scene.Host.Step();

        _scene.PointerAt(OnA, down: true);
        Assert.True(button.IsHeld);
        // The parent's image is command 0 and the button, its child, is drawn after it as command
        // 1. Draw steps another frame with the pointer still down, so the button is still held.
        Assert.Equal(button.PressedTint, _scene.Draw()[1].Color);
        _scene.PointerAt(OnA, down: false);
        Assert.Equal(["A"], _clicks);

        button.Interactable = false;
        _scene.Gesture(OnA);

        Assert.Equal(["A"], _clicks);
        // A disabled button still absorbs the click. If it passed upwards, the journal on the
        // parent would show an entry.
        Assert.DoesNotContain(journal.Entries, e => e.StartsWith("click", StringComparison.Ordinal));
        Assert.Equal(button.DisabledTint, _scene.Draw()[1].Color);
    }

    [Fact]
    public void A_drag_goes_to_the_nearest_handler_above_the_element_and_carries_the_positions()
    {
        var panel = _scene.Box(_scene.Canvas, "panel", 0f, 0f, 300f, 300f);
        var journal = panel.SceneObject.AddComponent<PointerJournal>();
        _scene.Box(panel, "art", 50f, 50f, 100f, 100f);
        _scene.Host.Step();

        // The first move of 5 pixels is too short to begin a drag; the second, about 32 from the
        // press, begins it.
        _scene.Gesture(new Vector2(100f, 100f), new Vector2(105f, 100f), new Vector2(130f, 110f), new Vector2(140f, 90f));

        // Movement is counted from the previous frame, not from the press: 130 - 105 = 25 at the
        // beginning. The panel both receives the press and handles the drag, so it still gets its
        // click, between the up and the end.
        Assert.Equal(
            [
                "down at 100,100 from 100,100 by 0,0",
                "begin at 130,110 from 100,100 by 25,10",
                "drag at 130,110 from 100,100 by 25,10",
                "drag at 140,90 from 100,100 by 10,-20",
                "up at 140,90 from 100,100 by 0,0",
                "click at 140,90 from 100,100 by 0,0",
                "end at 140,90 from 100,100 by 0,0",
            ],
            journal.Entries);
    }

    /// <summary>
    /// Here the press belongs to the button and the drag to the panel. Once the drag begins the
    /// button lets go for good: returning to it and releasing gives no click, while the panel still
    /// receives the end of its drag.
    /// </summary>
    [Fact]
    public void Dragging_the_panel_under_a_button_cancels_the_buttons_click()
    {
        var panel = _scene.Box(_scene.Canvas, "panel", 0f, 0f, 300f, 300f);
        var journal = panel.SceneObject.AddComponent<PointerJournal>();
        var button = _scene.Button(panel, "A", 0f, 0f, 100f, _clicks);
        _scene.Host.Step();

        _scene.PointerAt(OnA, down: true);
        _scene.PointerAt(OnA + new Vector2(30f, 0f), down: true);
        Assert.False(button.IsHeld);
        _scene.PointerAt(OnA, down: true);
        _scene.PointerAt(OnA, down: false);

        Assert.Empty(_clicks);
        Assert.Contains(journal.Entries, e => e.StartsWith("end", StringComparison.Ordinal));
    }

    [Fact]
    public void Hidden_elements_draw_nothing_and_take_no_input()
    {
        var window = UiFactory.CreateRect(_scene.Canvas, "window");
        _scene.Button(window, "A", 0f, 0f, 100f, _clicks);
        var image = _scene.Box(_scene.Canvas, "B", 200f, 0f, 100f, 100f);
        // One element is hidden through its inactive parent and the other through its own disabled
        // component; both ways must stop drawing and hits.
        window.SceneObject.SetActive(false);
        image.Enabled = false;

        Assert.Empty(_scene.Draw());
        _scene.PointerAt(OnA, down: false);
        Assert.False(_scene.Engine.Ui.IsPointerOverInterface);
        _scene.PointerAt(OnB, down: false);
        Assert.False(_scene.Engine.Ui.IsPointerOverInterface);
        _scene.Gesture(OnA);
        Assert.Empty(_clicks);

        window.SceneObject.SetActive(true);
        _scene.Gesture(OnA);
        Assert.Equal(["A"], _clicks);
    }

    [Fact]
    public void With_every_frame_drawn_the_pointer_still_meets_the_interface_as_it_is_now()
    {
        // A drawn frame's layout stands in for the next frame's while the pointer idles; what changed since counts.
        _scene.Engine.Renderer = new InterfaceRenderer();
        var a = _scene.Button(_scene.Canvas, "A", 0f, 0f, 100f, _clicks);
        _scene.PointerAt(OnA, down: false);
        Assert.True(_scene.Engine.Ui.IsPointerOverInterface);

        // The pointer stays where it was while the button moves away from it, so an answer from
        // the layout of the last drawn frame would still report a hit.
        a.Rect.At(UiAnchor.BottomLeft, new Vector2(200f, 0f), new Vector2(100f, 100f));
        _scene.PointerAt(OnA, down: false);
        Assert.False(_scene.Engine.Ui.IsPointerOverInterface);
        _scene.Gesture(OnA);
        Assert.Empty(_clicks);

        // A button added after the last drawn frame must take the very next press. A now lies
        // under OnB, which gives the order C, A.
        _scene.Button(_scene.Canvas, "C", 0f, 0f, 100f, _clicks);
        _scene.Gesture(OnA);
        _scene.Gesture(OnB);
        Assert.Equal(["C", "A"], _clicks);
    }

    /// <summary>
    /// The four positions are the centres of four elements placed 120 units apart: an image with
    /// RaycastTarget set, a label, a plain image and a button.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(170f, false)]
    [InlineData(290f, false)]
    [InlineData(410f, true)]
    public void The_pointer_is_over_the_interface_only_over_a_control_or_an_image_asked_to_take_it(float x, bool expected)
    {
        _scene.Box(_scene.Canvas, "asked", 0f, 0f, 100f, 100f).RaycastTarget = true;
        var label = UiFactory.CreateText(_scene.Canvas, "label", "not a target");
        label.Rect.At(UiAnchor.BottomLeft, new Vector2(120f, 0f), new Vector2(100f, 100f));
        _scene.Box(_scene.Canvas, "plain image", 240f, 0f, 100f, 100f);
        UiFactory.CreateButton(_scene.Canvas, "button").Rect.At(UiAnchor.BottomLeft, new Vector2(360f, 0f), new Vector2(100f, 100f));

        _scene.PointerAt(new Vector2(x, 50f), down: false);

        Assert.Equal(expected, _scene.Engine.Ui.IsPointerOverInterface);
    }

    [Fact]
    public void Steady_frames_of_layout_drawing_and_pointer_events_allocate_nothing()
    {
        var clicks = 0;
        var panel = _scene.Box(_scene.Canvas, "panel", 0f, 0f, 300f, 300f);
        // DragCounter only raises a number, so the handler adds no allocations of its own to the
        // measurement.
        panel.SceneObject.AddComponent<DragCounter>();
        var button = UiFactory.CreateButton(panel, "button", label: "Go", onClick: () => clicks++);
        button.Rect.At(UiAnchor.BottomLeft, Vector2.Zero, new Vector2(100f, 100f));
        UiFactory.CreateGroup(_scene.Canvas, "group", 0.5f);
        _scene.Host.Step();
        var list = new DrawList();

        // The first run is a warm-up: one-time costs such as compiled methods and growing lists
        // fall before the first reading. The draw list is reused for the same reason.
        RunGestures(list);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunGestures(list);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two runs, two repeats and two clicks each make 8. The drag adds none, because its press
        // starts outside the button.
        Assert.Equal(8, clicks);
        Assert.Equal(0, allocated);
    }

    // Two clicks on the button, then a drag of the panel from outside the button onto it; twice.
    private void RunGestures(DrawList list)
    {
        for (var repeat = 0; repeat < 2; repeat++)
        {
            for (var i = 0; i <= _path.Length; i++)
            {
                // The index runs one past the path to add a final release at OnA, which ends the
                // drag before the next repeat.
                _scene.Host.Input.PointerTo(i < _path.Length ? _path[i] : OnA, i < _path.Length && _down[i]);
                // Input is sampled before it is dispatched, so each pass handles the position just
                // set.
                _scene.Engine.Input.Sample();
                _scene.Engine.Ui.DispatchPointer();
                list.Clear();
                _scene.Engine.Ui.BuildInterface(list);
            }
        }
    }

    private sealed class DragCounter : Component, IDragHandler
    {
        public int Drags { get; private set; }

        public void OnDrag(PointerEventData eventData) => Drags++;
    }

    /// <summary>Builds the interface every frame, as the desktop host's renderer does.</summary>
    private sealed class InterfaceRenderer : IFrameRenderer
    {
        private readonly DrawList _list = new();

        public void Render(GameEngine engine)
        {
            _list.Clear();
            engine.Ui.BuildInterface(_list);
        }
    }
}
