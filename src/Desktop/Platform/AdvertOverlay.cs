/*
 * Presents the advert state held by SimulatedAds and turns mouse presses into its Close and Click
 * calls. No advert state is kept here: HandleInput and Draw read ads afresh on each call, so the
 * card appears and goes with ads.Showing. Both methods get their rectangles from CardRect and
 * CloseButton, so they must be given the same width and height in a frame, or presses land beside
 * what is drawn. DesktopInput reads IsShowing to hold back the game's input while a card is up.
 */
using System.Numerics;
using Desktop.Fonts;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Platform;

/// <summary>Draws the advert simulator's full-screen card (countdown, close button) and its banner, and takes their clicks.</summary>
internal sealed class AdvertOverlay
{
    private static readonly Color Shade = new(12, 16, 40, 235);
    private static readonly Color Card = new(255, 255, 255, 255);
    private static readonly Color Ink = new(30, 42, 90, 255);
    private static readonly Color Badge = new(255, 196, 0, 255);
    private static readonly Color BannerBack = new(30, 42, 90, 230);
    private static readonly ShellLabel AdBadge = new("AD");
    private static readonly ShellLabel BannerText = new("Crumble Crowd \u2022 banner");
    private static readonly ShellLabel RewardedTitle = new("Rewarded video");
    private static readonly ShellLabel InterstitialTitle = new("Advertisement");
    private static readonly ShellLabel RewardEarned = new("Reward earned!");
    private static readonly ShellLabel Thanks = new("Thanks for watching");
    private static readonly ShellLabel CloseMark = new("\u00D7");
    /// <summary>
    /// Built once, so Draw picks a ready label by its second instead of making a string each frame.
    /// Draw clamps the index for both arrays by RewardIn's length, so the two must stay equally
    /// long.
    /// </summary>
    private static readonly ShellLabel[] RewardIn = Countdown("Reward in ");
    private static readonly ShellLabel[] CloseIn = Countdown("Close in ");
    private readonly SimulatedAds ads;
    private readonly FontLibrary fonts;

    public AdvertOverlay(SimulatedAds ads, FontLibrary fonts)
    {
        this.ads = ads;
        this.fonts = fonts;
    }

    /// <summary>Whether an advert covers the screen (the game gets no pointer input then).</summary>
    public bool IsShowing => ads.Showing != SimulatedAdvert.None;

    /// <summary>Handles a click on the card: the close button closes once allowed, anywhere else counts as an advert click.</summary>
    public void HandleInput(int width, int height)
    {
        if (!IsShowing || !Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            return;
        }
        var mouse = Raylib.GetMousePosition();
        // The close button lies over the card, so it is tested first. While CanClose is false, a
        // press on that spot falls through to the card test and counts as an advert click; a press
        // outside the card does nothing.
        if (CanClose && Raylib.CheckCollisionPointRec(mouse, CloseButton(width, height)))
        {
            ads.Close();
        }
        else if (Raylib.CheckCollisionPointRec(mouse, CardRect(width, height)))
        {
            ads.Click();
        }
    }

    /// <summary>Draws the banner and, over everything, the card of an advert on screen.</summary>
    public void Draw(int width, int height)
    {
        // The smaller ratio to the 540 by 960 layout wins, so text fits both ways: a 1080 by 960
        // window gives min(2, 1) = 1.
        float unit = MathF.Min(width / 540f, height / 960f);
        if (ads.BannerShown && !IsShowing)
        {
            float h = 50f * unit;
            float y = ads.BannerPosition == BannerPosition.Top ? 0f : height - h;
            Raylib.DrawRectangleRec(new Rectangle(0, y, width, h), BannerBack);
            AdBadge.Draw(fonts, new Vector2(14f * unit, y + h / 2f), 16f * unit, Badge, false);
            BannerText.Draw(fonts, new Vector2(width / 2f, y + h / 2f), 18f * unit, Color.White, true);
        }
        if (!IsShowing)
        {
            return;
        }
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        var card = CardRect(width, height);
        Raylib.DrawRectangleRounded(card, 0.08f, 8, Card);
        bool rewarded = ads.Showing == SimulatedAdvert.Rewarded;
        AdBadge.Draw(fonts, new Vector2(card.X + 24f * unit, card.Y + 28f * unit), 20f * unit, Badge, false);
        (rewarded ? RewardedTitle : InterstitialTitle).Draw(fonts,
            new Vector2(card.X + card.Width / 2f, card.Y + card.Height * 0.36f), 34f * unit, Ink, true);
        // Rounding up makes 4.2 seconds left read as 5 and keeps 1 on screen until the time has
        // run out. The clamp keeps the index inside the labels, so 45 seconds left shows 30 until
        // the count drops below that.
        int seconds = Math.Clamp((int)MathF.Ceiling(ads.Remaining), 0, RewardIn.Length - 1);
        var status = ads.Remaining > 0f ? (rewarded ? RewardIn[seconds] : CloseIn[seconds]) : (rewarded ? RewardEarned : Thanks);
        status.Draw(fonts, new Vector2(card.X + card.Width / 2f, card.Y + card.Height * 0.55f), 26f * unit, Ink, true);
        // A zero duration would make the division below meaningless, so no bar is drawn then. With
        // a duration of 30 and 7.5 remaining, done is 0.75 and the bar is three quarters full.
        if (ads.Duration > 0f)
        {
            float done = 1f - ads.Remaining / ads.Duration;
            var bar = new Rectangle(card.X + 30f * unit, card.Y + card.Height * 0.7f, card.Width - 60f * unit, 14f * unit);
            Raylib.DrawRectangleRounded(bar, 1f, 6, new Color(221, 227, 245, 255));
            Raylib.DrawRectangleRounded(bar with { Width = bar.Width * Math.Clamp(done, 0f, 1f) }, 1f, 6, new Color(69, 216, 98, 255));
        }
        if (CanClose)
        {
            var close = CloseButton(width, height);
            Raylib.DrawCircleV(new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f), close.Width / 2f, Ink);
            CloseMark.Draw(fonts, new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f), close.Height * 0.8f, Color.White, true);
        }
    }

    // A rewarded video may be closed early (paying nothing); an interstitial only after its countdown.
    private bool CanClose => ads.Showing == SimulatedAdvert.Rewarded || ads.Remaining <= 0f;

    /// <summary>
    /// Centres the card at 84% of the width, its height capped at half the window. At 540 by 960
    /// the width is 453.6 and the height min(480, 498.96) = 480, placed at (43.2, 240).
    /// </summary>
    private static Rectangle CardRect(int width, int height)
    {
        float w = width * 0.84f;
        float h = MathF.Min(height * 0.5f, w * 1.1f);
        return new Rectangle((width - w) / 2f, (height - h) / 2f, w, h);
    }

    /// <summary>
    /// A square in the card's top right corner, inset by a fifth of its size from both edges. A
    /// card 453.6 wide gives about 49.9; the floor of 36 pixels does not scale with the window and
    /// keeps the button large enough to hit on small ones.
    /// </summary>
    private static Rectangle CloseButton(int width, int height)
    {
        var card = CardRect(width, height);
        float size = MathF.Max(36f, card.Width * 0.11f);
        return new Rectangle(card.X + card.Width - size * 1.2f, card.Y + size * 0.2f, size, size);
    }

    /// <summary>
    /// Makes labels for 0 to 30, each at the index of its own number, which is what lets Draw use
    /// the seconds as the index.
    /// </summary>
    private static ShellLabel[] Countdown(string prefix)
    {
        var labels = new ShellLabel[31];
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i] = new ShellLabel(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return labels;
    }
}
