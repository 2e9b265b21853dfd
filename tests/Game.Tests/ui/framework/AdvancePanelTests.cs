/*
 * Exercises AdvancePanel's show, hide and toggle calls on a simulated clock. A test builds a panel
 * in its own UiTestbed, picks its animations, triggers a show or hide, then moves time on with
 * RunTo and checks the canvas group, layout element, transform and events. Recorder subscribes to
 * the panel's shown and hidden events and stamps them with the testbed time, so both order and
 * timing can be asserted. It hears only what is raised after it is created, so create it before
 * the call under test.
 */
using AdvanceUI;
using Engine.UI;

public class AdvancePanelTests
{
    private sealed class Recorder
    {
        private readonly UiTestbed bed;
        public readonly List<(string What, double At)> Seen = new();

        public Recorder(UiTestbed bed, AdvancePanel panel)
        {
            this.bed = bed;
            panel.OnShowPanel.AddListener(() => Mark("shown"));
            panel.OnHidePanel.AddListener(() => Mark("hidden"));
        }

        /// <summary>
        /// Nothing is recorded when Note is called. The returned action reads the clock when the
        /// panel runs it, which is what lets a test time a callback.
        /// </summary>
        public Action Note(string what) => () => Seen.Add((what, bed.Now));

        public void Mark(string what) => Seen.Add((what, bed.Now));

        /// <summary>
        /// Returns the time of the first entry with this name. Find yields a default tuple when
        /// there is none, so a moment that never came reads as time 0 instead of throwing.
        /// </summary>
        public double At(string what) => Seen.Find(s => s.What == what).At;

        public string[] Order => Seen.Select(s => s.What).ToArray();
    }

    [Fact]
    public void Toogle_opens_a_closed_panel_and_closes_an_open_one_with_the_state_changed_at_once()
    {
        using var bed = new UiTestbed();
        var panel = bed.Panel<AdvancePanel>(open: false);
        panel.OpenAnimation = PanelAnimation.Fade;
        panel.CloseAnimation = PanelAnimation.Fade;

        // The state flips inside the call, before any frame runs, while the alpha follows over
        // time. Running to 0.6 leaves room for the half-second fade to end.
        panel.TooglePanel();
        Assert.True(panel.isOpen);
        bed.RunTo(0.6);
        Assert.Equal(1f, panel.CanvasGroup!.Alpha);

        panel.TooglePanel();
        Assert.False(panel.isOpen);
        bed.RunTo(1.2);
        Assert.Equal(0f, panel.CanvasGroup.Alpha);
    }

    [Fact]
    public void A_panel_whose_state_was_never_set_reads_open_and_ignores_ShowPanel()
    {
        using var bed = new UiTestbed();
        // The panel is assembled by hand so that panelState stays unassigned, which is the case
        // under test.
        var rect = UiBuilder.Placed("Bare", bed.Canvas, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(100f, 100f));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        rect.GameObject.AddComponent<LayoutElement>();
        // Alpha 0 is the marker: a ShowPanel that did its work would raise it, so finding it still
        // 0 shows that the call was ignored.
        group.Alpha = 0f;
        var panel = rect.GameObject.AddComponent<AdvancePanel>();
        var seen = new Recorder(bed, panel);

        panel.ShowPanel();
        Assert.Empty(seen.Seen);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void An_animated_open_without_animation_shows_at_once_and_raises_nothing()
    {
        using var bed = new UiTestbed();
        var panel = bed.Panel<AdvancePanel>();
        var seen = new Recorder(bed, panel);
        // No OpenAnimation has been set, so the panel must be fully visible and clickable before a
        // frame has passed. The one-second run afterwards would catch an event raised late.
        panel.ShowPanelAnimated();
        Assert.Equal((1f, true, true), (panel.CanvasGroup!.Alpha, panel.CanvasGroup.BlocksRaycasts, panel.CanvasGroup.Interactable));
        bed.RunTo(1);
        Assert.Empty(seen.Seen);
    }

    [Fact]
    public void Scale_open_with_delay_and_double_speed_opens_at_0_31_is_full_at_0_56_and_shown_at_0_76()
    {
        using var bed = new UiTestbed();
        var panel = bed.Panel<AdvancePanel>();
        // The expected times build on each other: 0.01 past the 0.3 delay gives 0.31, growth at
        // double speed adds 0.25 to reach 0.56, and a further 0.2 passes before the shown event at
        // 0.76.
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.AnimationDelay = 0.3f;
        panel.OpenSpeedMultiplier = 2f;
        var seen = new Recorder(bed, panel);
        var t = panel.Transform;

        panel.ShowPanelAnimated();
        bed.RunTo(1, () =>
        {
            // Marks only the first frame with full alpha. The scale must still be close to zero
            // there, or the panel would pop in at a visible size before growing.
            if (!seen.Order.Contains("open") && panel.CanvasGroup!.Alpha == 1f)
            {
                seen.Mark("open");
                Assert.True(t.LocalScale.X < 0.05f, $"the panel opens while still shrunk, at scale {t.LocalScale.X}");
            }
            // Full size counts only once the panel is open; otherwise a panel resting at scale 1
            // during the delay would be marked too early. The 1e-5 margin absorbs float rounding.
            if (!seen.Order.Contains("full") && t.LocalScale.X >= 1f - 1e-5f && seen.Order.Contains("open")) seen.Mark("full");
        });

        Assert.Equal(new[] { "open", "full", "shown" }, seen.Order);
        UiTestbed.AssertFirstFrameAtOrAfter(0.31, seen.At("open"));
        UiTestbed.AssertFirstFrameAtOrAfter(0.56, seen.At("full"));
        UiTestbed.AssertFirstFrameAtOrAfter(0.76, seen.At("shown"));
    }

    [Fact]
    public void Scale_open_with_an_action_ignores_delay_and_speed_and_runs_the_action_after_the_event()
    {
        using var bed = new UiTestbed();
        var panel = bed.Panel<AdvancePanel>();
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.AnimationDelay = 0.3f;
        panel.OpenSpeedMultiplier = 2f;
        var seen = new Recorder(bed, panel);

        // The overload with an action shrinks the panel to zero within the call. If the delay and
        // speed set above were honoured it would open near 0.31; the expected times are 0.5 and
        // 0.7 instead.
        panel.ShowPanelAnimated(seen.Note("action"));
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        bed.RunTo(1, () =>
        {
            if (!seen.Order.Contains("open") && panel.CanvasGroup!.Alpha == 1f) seen.Mark("open");
        });

        Assert.Equal(new[] { "open", "shown", "action" }, seen.Order);
        UiTestbed.AssertFirstFrameAtOrAfter(0.5, seen.At("open"));
        UiTestbed.AssertFirstFrameAtOrAfter(0.7, seen.At("shown"));
        // Equal times mean that the action runs in the same frame as the event, and the order
        // asserted above puts it second.
        Assert.Equal(seen.At("shown"), seen.At("action"));
    }

    [Fact]
    public void A_slide_in_from_the_left_punches_leftward_after_the_move()
    {
        using var bed = new UiTestbed();
        var panel = bed.Panel<AdvancePanel>();
        bed.Host.Frame();
        panel.OpenAnimation = PanelAnimation.Slide;
        panel.OpenStartPosition = new Vector2(-800f, 0f);
        panel.OpenTargetPosition = Vector2.Zero;
        var seen = new Recorder(bed, panel);
        // A frame has already run, so the times below are offsets from this moment and not from
        // zero.
        double start = bed.Now;

        panel.ShowPanelAnimated();
        Assert.Equal(-800f, panel.Transform.LocalPosition.X);
        float firstSwing = 0f, leftmost = 0f;
        bed.RunTo(start + 1.1, () =>
        {
            float x = panel.Transform.LocalPosition.X;
            // Skips the half-second move itself. Its positions between -800 and 0 would otherwise
            // be taken for the punch's swing to the left.
            if (bed.Now <= start + 0.5 + 1e-6) return;
            // Zero stands for "no swing seen yet", so only the first displacement beyond 0.01 is
            // kept and its sign gives the starting direction of the punch.
            if (firstSwing == 0f && MathF.Abs(x) > 0.01f) firstSwing = x;
            leftmost = MathF.Min(leftmost, x);
        });

        Assert.True(firstSwing < 0f, $"the punch first swings left, got {firstSwing}");
        // The punch may reach 10 units to the left, plus a little rounding, and must reach at
        // least 5 to count as a real swing.
        Assert.InRange(leftmost, -10.01f, -5f);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 3);
        UiTestbed.AssertFirstFrameAtOrAfter(start + 1.0, seen.At("shown"));
    }

    /// <summary>
    /// The three ways to close a panel: HidePanel(), HidePanel(false) and HidePanelAnimated().
    /// </summary>
    public enum HideKind { Instant, InstantKeepingPlace, Animated }

    [Theory]
    [InlineData(HideKind.Instant, true)]
    [InlineData(HideKind.InstantKeepingPlace, false)]
    [InlineData(HideKind.Animated, false)]
    public void Only_the_plain_instant_hide_collapses_the_element_in_its_layout(HideKind kind, bool ignoredByLayout)
    {
        using var bed = new UiTestbed();
        var panel = bed.Panel<AdvancePanel>(open: true);
        panel.CloseAnimation = PanelAnimation.Fade;
        switch (kind)
        {
            case HideKind.Instant: panel.HidePanel(); break;
            case HideKind.InstantKeepingPlace: panel.HidePanel(false); break;
            default: panel.HidePanelAnimated(); break;
        }
        // One second outlasts the fade, so the same final checks serve all three kinds. They all
        // end invisible and unclickable; only IgnoreLayout tells them apart.
        bed.RunTo(1);
        Assert.Equal(ignoredByLayout, panel.LayoutElement!.IgnoreLayout);
        Assert.Equal((0f, false), (panel.CanvasGroup!.Alpha, panel.CanvasGroup.BlocksRaycasts));
    }

    [Fact]
    public void An_animated_open_during_an_animated_close_finishes_the_close_first_and_destroys_when_asked()
    {
        using var bed = new UiTestbed();
        var panel = bed.Panel<AdvancePanel>(open: true);
        panel.CloseAnimation = PanelAnimation.Fade;
        panel.OpenAnimation = PanelAnimation.Scale;
        panel.AnimationDelay = 0.3f;
        var seen = new Recorder(bed, panel);

        panel.HidePanelAnimated();
        bed.RunTo(0.2);
        // Proves that the close is still under way, as the next call is only meaningful if it
        // interrupts a running fade.
        Assert.InRange(panel.CanvasGroup!.Alpha, 0.05f, 0.95f);
        // The interrupted close jumps to its end values without raising the hidden event. The 0.3
        // delay keeps the scale open from turning the alpha back to 1 straight away.
        panel.ShowPanelAnimated();
        Assert.Equal((0f, false), (panel.CanvasGroup.Alpha, panel.CanvasGroup.BlocksRaycasts));
        Assert.DoesNotContain("hidden", seen.Order);

        // Second round: the show again cuts the close short, and with DestroyOnHide set that must
        // also destroy the panel, checked one frame later.
        panel.DestroyOnHide = true;
        panel.HidePanelAnimated();
        panel.ShowPanelAnimated();
        bed.Host.Frame();
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void A_panel_without_a_canvas_group_reports_it_on_every_show_and_hide()
    {
        using var bed = new UiTestbed();
        var rect = UiBuilder.Placed("NoGroup", bed.Canvas, AnchorPresets.MiddleCenter, Vector2.Zero, new Vector2(100f, 100f));
        rect.GameObject.AddComponent<LayoutElement>();
        var panel = rect.GameObject.AddComponent<AdvancePanel>();
        // An unassigned state reads as open and the first ShowPanel would be ignored, so the panel
        // is closed explicitly.
        panel.panelState = PanelState.Close;

        panel.ShowPanel();
        panel.HidePanel();
        panel.ShowPanel();
        // One error for each of the three calls. The missing group does not stop the state from
        // changing, so the panel ends open.
        Assert.Equal(3, bed.Host.LogCapture.Count(LogLevel.Error, "CanvasGroup is null"));
        Assert.True(panel.isOpen);
    }

    [Fact]
    public void A_fade_open_is_seen_fading_in_and_a_fade_close_takes_half_a_second()
    {
        using var bed = new UiTestbed();
        var panel = bed.Panel<AdvancePanel>();
        panel.OpenAnimation = PanelAnimation.Fade;
        panel.CloseAnimation = PanelAnimation.Fade;
        var seen = new Recorder(bed, panel);

        panel.ShowPanelAnimated();
        bed.RunTo(0.25);
        // The wide range shows a fade in progress without tying the test to an easing curve.
        // Clicks are already blocked by the panel at this point.
        Assert.InRange(panel.CanvasGroup!.Alpha, 0.2f, 0.95f);
        Assert.True(panel.CanvasGroup.BlocksRaycasts);
        bed.RunTo(0.6);
        Assert.Equal(1f, panel.CanvasGroup.Alpha);

        // Read from the clock because RunTo stops on a frame, which need not fall exactly on 0.6.
        double closeAt = bed.Now;
        panel.HidePanelAnimated();
        bed.RunTo(closeAt + 0.6);
        UiTestbed.AssertFirstFrameAtOrAfter(0.5, seen.At("shown"));
        UiTestbed.AssertFirstFrameAtOrAfter(closeAt + 0.5, seen.At("hidden"));
        Assert.Equal((0f, false), (panel.CanvasGroup.Alpha, panel.CanvasGroup.Interactable));
    }

    [Fact]
    public void A_fade_open_with_an_action_after_a_collapsing_hide_comes_back_clickable_and_in_the_layout()
    {
        using var bed = new UiTestbed();
        var panel = bed.Panel<AdvancePanel>(open: true);
        panel.OpenAnimation = PanelAnimation.Fade;
        // The plain hide takes the element out of its layout, so the animated open that follows
        // has something to undo.
        panel.HidePanel();
        Assert.True(panel.LayoutElement!.IgnoreLayout);
        int actions = 0;

        panel.ShowPanelAnimated(() => actions++);
        bed.RunTo(0.6);

        Assert.Equal(1, actions);
        Assert.False(panel.LayoutElement.IgnoreLayout);
        Assert.Equal((1f, true, true), (panel.CanvasGroup!.Alpha, panel.CanvasGroup.BlocksRaycasts, panel.CanvasGroup.Interactable));
    }

    /// <summary>
    /// Any non-zero x decides the result, however small: (-0.1, 9) gives (-1, 0). The sign of y is
    /// used only when x is 0, and a zero vector stays zero.
    /// </summary>
    [Theory]
    [InlineData(3f, -5f, 1f, 0f)]
    [InlineData(-0.1f, 9f, -1f, 0f)]
    [InlineData(0f, 2f, 0f, 1f)]
    [InlineData(0f, -2f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void GetDirection_prefers_the_horizontal_sign(float x, float y, float dx, float dy) =>
        Assert.Equal(new Vector2(dx, dy), AdvancePanel.GetDirection(new Vector2(x, y)));
}
