/*
 * Checks how pointer input finds its target and which events that target receives. Tests inject
 * pointer positions and button states into the scene's EventSystem, then read click counters or
 * the ordered log of a Recorder component. They cover draw order between siblings and canvases,
 * bubbling from a child graphic to its parent, the enter, down, drag, up and click sequences,
 * listeners that throw, and the choice of the current event system. Positions are canvas units
 * around the centre (540, 960).
 */
using Engine.UI;
using static Engine.Tests.UI.UIScene;

namespace Engine.Tests.UI;

public class EventSystemTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Writes one word per pointer event in the order of arrival, so a test can compare a whole
    /// sequence at once, including events that should not have come.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void A_click_on_overlapping_buttons_reaches_only_the_top_most_one()
    {
        var (under, underClicks) = ui.Button("under", size: new Vector2(300, 300));
        // Created second, so it is the later sibling and lies on top. It reaches 50 units from the
        // centre and the big one 150, which is why a click 120 units to the right meets only the
        // big one.
        var (over, overClicks) = ui.Button("over", size: new Vector2(100, 100));
        var center = new Vector2(540, 960);

        ui.Click(center);
        Assert.Equal((0, 1), (underClicks(), overClicks()));

        // Outside the small button only the big one is there.
        ui.Click(center + new Vector2(120, 0));
        Assert.Equal((1, 1), (underClicks(), overClicks()));

        // Moved behind its sibling, the small one is covered.
        over.Transform.SetAsFirstSibling();
        ui.Click(center);
        Assert.Equal((2, 1), (underClicks(), overClicks()));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_hierarchy()
    {
        var (low, lowClicks) = ui.Button("low");
        // A second root canvas, created after the scene's own. At order -1 it still loses to that
        // canvas and at 5 it wins, so the sorting order decides and not the order of creation.
        var popupGo = GameObject.Create<RectTransform>("Popup");
        var popup = popupGo.AddComponent<Canvas>();
        popupGo.AddComponent<CanvasScaler>();
        var (high, highClicks) = ui.Button("high", popupGo.Transform);

        popup.SortingOrder = -1;
        ui.Click(new Vector2(540, 960));
        Assert.Equal((1, 0), (lowClicks(), highClicks()));

        popup.SortingOrder = 5;
        ui.Click(new Vector2(540, 960));
        Assert.Equal((1, 1), (lowClicks(), highClicks()));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 2)]
    public void Sibling_indices_are_clamped_at_both_ends(int requested, int expected)
    {
        var a = ui.Element("a");
        ui.Element("b");
        ui.Element("c");
        // With three siblings the valid indices are 0 to 2, so -5 ends up at 0 and 99 at 2.
        a.SetSiblingIndex(requested);
        Assert.Equal(expected, a.GetSiblingIndex());
    }

    [Fact]
    public void A_click_on_a_label_inside_a_button_bubbles_up_to_the_button()
    {
        var (button, clicks) = ui.Button("button", size: new Vector2(300, 100));
        var label = ui.Add<Text>("label", button.Transform, size: new Vector2(200, 50));
        label.Value = "Play";

        var hit = UIRaycaster.Raycast(new Vector2(540, 960), out var result);
        Assert.True(hit);
        // The raycast reports the label, not the button, so the click counted below must have
        // travelled up from the label to its parent.
        Assert.Same(label, result.Graphic);
        ui.Click(new Vector2(540, 960));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Press_and_release_on_different_objects_is_no_click_and_enter_exit_follow_the_pointer()
    {
        var a = ui.Element("a", position: new Vector2(-200, 0));
        // The Image gives the element a graphic for the pointer to hit. The Recorder on the same
        // object then receives the events.
        a.GameObject.AddComponent<Image>();
        var ra = a.GameObject.AddComponent<Recorder>();
        var b = ui.Element("b", position: new Vector2(200, 0));
        b.GameObject.AddComponent<Image>();
        var rb = b.GameObject.AddComponent<Recorder>();
        // The two centres are 400 units apart. The high threshold keeps that move from becoming a
        // drag, which would add drag events to the log.
        ui.Events.DragThreshold = 1000;

        ui.Events.InjectPointer(Center(a), false);
        ui.Events.InjectPointer(Center(a), true);
        ui.Events.InjectPointer(Center(b), true);
        ui.Events.InjectPointer(Center(b), false);

        // The release goes to the object that was pressed, even though the pointer is over b by
        // then. As b never saw the press, no click follows and b records only the enter.
        Assert.Equal(["enter", "down", "exit", "up"], ra.Events);
        Assert.Equal(["enter"], rb.Events);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_ends_on_release_and_its_own_press_still_clicks()
    {
        var a = ui.Element("a", size: new Vector2(400, 400));
        a.GameObject.AddComponent<Image>();
        var r = a.GameObject.AddComponent<Recorder>();
        ui.Events.DragThreshold = 10;

        ui.Events.InjectPointer(new Vector2(540, 960), true);
        // Five units from the press is below the threshold of 10, so nothing is added to the log
        // yet.
        ui.Events.InjectPointer(new Vector2(545, 960), true);
        Assert.Equal(["enter", "down"], r.Events);
        // Now 20 units from the press: the drag begins and the same move already delivers the
        // first drag event. The next move delivers the second.
        ui.Events.InjectPointer(new Vector2(560, 960), true);
        ui.Events.InjectPointer(new Vector2(580, 960), true);
        ui.Events.InjectPointer(new Vector2(580, 960), false);

        // On release the order is up, click, end. The click survives because the object that was
        // pressed is also the one being dragged.
        Assert.Equal(["enter", "down", "begin", "drag", "drag", "up", "click", "end"], r.Events);
    }

    [Fact]
    public void Dragging_a_scroll_view_cancels_the_click_of_the_button_under_the_finger()
    {
        var view = ui.Element("view", size: new Vector2(400, 400));
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = ui.Element("content", view, size: new Vector2(400, 1000));
        scroll.Content = content;
        var (_, clicks) = ui.Button("button", content, size: new Vector2(200, 100));

        // The press lands on the button, but the 100-unit move is taken over by the ScrollRect
        // above it, and that cancels the button's click.
        ui.Drag(new Vector2(540, 960), new Vector2(540, 1060));
        Assert.Equal(0, clicks());

        // The drag may have moved the content, so the button's centre is read again instead of
        // using the old position.
        ui.Click(Center((RectTransform)content.GetChild(0)));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_event_still_arrives()
    {
        var (button, clicks) = ui.Button("b");
        // Sits between the click counter and the second listener. Both must still run, and the
        // exception must show up as exactly one error in the log.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        int after = 0;
        button.OnClick.AddListener(() => after++);

        ui.Click(new Vector2(540, 960));

        Assert.Equal(1, clicks());
        Assert.Equal(1, after);
        Assert.Equal(1, ui.Host.LogCapture.Count(LogLevel.Error, "boom"));
    }

    [Fact]
    public void The_latest_enabled_event_system_is_current_and_the_previous_one_takes_over_when_it_goes()
    {
        var second = new GameObject("Second").AddComponent<EventSystem>();
        Assert.Same(second, EventSystem.Current);
        // Deactivating the object takes its event system out of the running, and the scene's own
        // becomes current again. When that is disabled too, Current is null.
        second.GameObject.SetActive(false);
        Assert.Same(ui.Events, EventSystem.Current);
        ui.Events.Enabled = false;
        Assert.Null(EventSystem.Current);
    }
}
