/*
 * Opens each of the game's main screens at several window sizes and checks that what the player
 * sees stays inside the window and does not overlap. The test first drives the booted game to the
 * wanted screen, then turns that screen's object tree into a flat list of named rectangles, and
 * finally compares them with the window and with one another. The helpers at the end decide what
 * counts as visible, which texts belong together and how much of an element shows through a scroll
 * view. Positions are screen pixels throughout.
 */
using AdvanceUI;
using Engine.Rendering;

/// <summary>The menu, the shop, the result screens and the post-match flow hold on any window from tall portrait to wide landscape.</summary>
public class ScreenLayoutTests
{
    public enum Shown { Menu, LevelBar, Win, Loss, Shop, Flow }

    /// <summary>
    /// Six screens at four window sizes give 24 cases.
    /// </summary>
    public static TheoryData<Shown, int, int> Cases()
    {
        var data = new TheoryData<Shown, int, int>();
        foreach (var shown in new[] { Shown.Menu, Shown.LevelBar, Shown.Win, Shown.Loss, Shown.Shop, Shown.Flow })
        {
            data.Add(shown, 540, 1260);
            data.Add(shown, 540, 960);
            data.Add(shown, 1280, 720);
            data.Add(shown, 1680, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_and_button_is_on_screen_and_none_overlap(Shown shown, int width, int height)
    {
        try
        {
            using var screens = new ScreensHost();
            // The size is changed after the boot, so the layouts must also follow a change of
            // window.
            Screen.SetSize(width, height);
            GameObject root;
            GameObject? over = null;
            if (shown == Shown.Menu)
            {
                // A few frames let the screen lay itself out in the new size before it is
                // measured.
                screens.Host.Frames(3);
                root = ScreensHost.Screen<MainMenuPanel>().GameObject;
            }
            else if (shown == Shown.LevelBar)
            {
                // Start opens the level bar over the menu, in the place the menu kept for it.
                screens.Host.Frames(3);
                root = ScreensHost.Screen<MainMenuPanel>().GameObject;
                screens.Press(root.GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == "StartButton"));
                screens.Host.RunFor(0.8);
                var bar = ScreensHost.Screen<LevelBarControl>();
                Assert.True(bar.isOpen);
                // The menu stays the root and the bar is added to it, so that overlaps between the
                // two are found as well.
                over = bar.GameObject;
            }
            else if (shown == Shown.Shop)
            {
                screens.Host.Frames(3);
                var shop = ScreensHost.Screen<ShopPanel>();
                screens.Press(ScreensHost.Screen<MainMenuPanel>().GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == "ShopButton"));
                screens.Host.RunFor(1);
                // A skin for sale brings up the buy and watch buttons.
                screens.Press(shop.SkinButtons.Single(b => b.Skin!.SkinID == "Cap"));
                screens.Host.RunFor(1);
                Assert.True(shop.WatchButton!.isOpen);
                root = shop.GameObject;
            }
            else if (shown == Shown.Flow)
            {
                GameManager.Instance!.StartGame();
                screens.Game.LoadAndWait(4);
                LevelManager.Instance!.StartLevel();
                GameManager.Instance.CompilateStage(true);
                var flow = ScreensHost.Screen<GameEndPanel>();
                // Waits for the state instead of a fixed time, because several animations run in a
                // row; the assertion stops a flow that gets stuck from being measured half open.
                Assert.True(screens.Host.RunUntil(() => flow.ContinueButton!.isOpen && flow.SkinGainPanel!.GetExtraPercentageButton!.isOpen, 40));
                screens.Host.RunFor(1.5);
                root = flow.GameObject;
            }
            else
            {
                screens.Game.LoadAndWait(4);
                LevelManager.Instance!.StartLevel();
                // A loss with runners still in the match also offers to watch them.
                if (shown == Shown.Loss) Assert.True(screens.Host.RunUntil(() => CharacterManager.Instance!.Characters.Count > 1, 10), "no roster");
                // Taken before the result is announced, so the waits below count from the end of
                // the match.
                double t0 = screens.Now;
                CharacterManager.Instance!.OnPlacementChange.Invoke(shown == Shown.Win ? 1 : 3);
                GameManager.Instance!.CompilateStage(shown == Shown.Win);
                // The screen's parts appear over time, so the measurement waits 3 seconds for a
                // win and 4 for a loss.
                screens.RunTo(t0 + (shown == Shown.Win ? 3.0 : 4.0));
                root = ScreensHost.Screen<GameFinishPanel>().GameObject;
            }

            var units = Units(root);
            if (over is not null) units.AddRange(Units(over));
            // A landmark for each screen: without it, a screen that had not opened would give an
            // empty list and pass the checks below unnoticed.
            Assert.Contains(units, u => u.Name == (shown switch
            {
                Shown.Menu or Shown.LevelBar => "StartButton",
                Shown.Win => "TopBackground",
                Shown.Shop => "SkinSetBuyButton",
                Shown.Flow => "CoinClaimButton",
                _ => "RestartNoThanksButton",
            }));
            if (shown == Shown.Loss) Assert.Contains(units, u => u.Name == "SpectateButton");
            foreach (var u in units)
            {
                // Half a pixel is allowed on each side for rounding in the layout.
                Assert.True(u.Min.X >= -0.5f && u.Min.Y >= -0.5f && u.Max.X <= width + 0.5f && u.Max.Y <= height + 0.5f,
                    $"{u.Name} at ({u.Min.X:0},{u.Min.Y:0})-({u.Max.X:0},{u.Max.Y:0}) leaves the {width}x{height} window");
            }
            for (int i = 0; i < units.Count; i++)
            {
                for (int j = i + 1; j < units.Count; j++)
                {
                    var (a, b) = (units[i], units[j]);
                    // The shared width and height come out negative when two units are apart. Both
                    // must exceed one pixel to count: edges at 100 and 99.5 share 0.5 and pass,
                    // while 100 and 90 share 10 and fail if the heights overlap too.
                    float w = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
                    float h = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
                    Assert.False(w > 1f && h > 1f, $"{a.Name} and {b.Name} overlap at {width}x{height}: ({a.Min.X:0},{a.Min.Y:0})-({a.Max.X:0},{a.Max.Y:0}) and ({b.Min.X:0},{b.Min.Y:0})-({b.Max.X:0},{b.Max.Y:0})");
                }
            }
        }
        finally
        {
            // The screen size is static and outlives the host, so it is put back even when an
            // assertion fails.
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    private readonly record struct Unit(string Name, Vector2 Min, Vector2 Max);

    // What a player sees as one thing: a button or field with everything on it, or a label (with its shadow copy).
    private static List<Unit> Units(GameObject root)
    {
        // Keyed by transform, so a shadow and its face, which lead to the same parent, become one
        // unit.
        var byName = new Dictionary<Transform, Unit>();
        foreach (var selectable in root.GetComponentsInChildren<Selectable>())
        {
            if (Visible(selectable.Transform, null)) Add(byName, selectable.Transform);
        }
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            // Text on a button is already covered by the button's own rectangle; listing it again
            // would report an overlap with its own button.
            if (text.Value.Length == 0 || !Visible(text.Transform, text) || text.GetComponentInParent<Selectable>() is not null) continue;
            var owner = text.Name is "Shadow" or "Face" ? text.Transform.Parent! : text.Transform;
            // The rectangle measured is the owner's, not the text's; for QualificationText it is
            // that of the parent one level up.
            if (owner.GetComponentInParent<Selectable>() is null) Add(byName, text.Name == "QualificationText" ? owner.Parent! : owner);
        }
        return byName.Values.ToList();
    }

    // Inside a scroll view only the part within its mask is seen.
    private static void Add(Dictionary<Transform, Unit> units, Transform t)
    {
        if (units.ContainsKey(t)) return;
        var (min, max) = Corners((RectTransform)t);
        // The search starts at the parent, so a mask sitting on the element itself does not clip
        // it.
        var mask = t.Parent?.GetComponentInParent<RectMask>();
        if (mask is not null)
        {
            var (maskMin, maskMax) = Corners((RectTransform)mask.Transform);
            // Keeps the part common to both: an element from 0 to 300 under a mask from 0 to 200
            // becomes 0 to 200. One scrolled out of view ends up with its maximum below its
            // minimum and is dropped.
            min = Vector2.Max(min, maskMin);
            max = Vector2.Min(max, maskMax);
            if (max.X - min.X <= 1f || max.Y - min.Y <= 1f) return;
        }
        units[t] = new Unit(t.Name, min, max);
    }

    private static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        // Corners 0 and 2 lie diagonally opposite; taking the smaller and larger of each keeps the
        // result in order even if the element is mirrored.
        return (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    private static bool Visible(Transform t, Graphic? graphic)
    {
        if (!t.GameObject.ActiveInHierarchy) return false;
        // Selectables pass no graphic and start at full opacity, so only the groups above can hide
        // them.
        float alpha = graphic?.Color.A ?? 1f;
        // Opacity multiplies up the tree, from the element itself to the top: groups of 0.1 and
        // 0.05 leave 0.005, which counts as hidden. Scale is only read from the element itself.
        for (var p = t; p is not null; p = p.Parent)
        {
            var group = p.GameObject.GetComponent<CanvasGroup>();
            if (group is not null) alpha *= group.Alpha;
        }
        return alpha > 0.01f && t.LocalScale.X > 0.01f;
    }
}
