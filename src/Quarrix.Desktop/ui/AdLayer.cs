/*
 * Runs the full-screen advertisement's input and draws it and the banner, working from the
 * AdvertisingService's current overlay. HandleInput comes before the frame: it hit-tests the
 * mouse, then passes keys and clicks to Escape, Confirm, Press and Release, which end in a call on
 * the overlay or a change to ConfirmingClose. Draw comes later and reads the hover and question
 * state that input left behind. Sync ties that state to one overlay object, so nothing carries
 * over to the next advertisement. Hit-testing and drawing take their rectangles from the same
 * static layout methods, so what is seen and what is clickable stay together.
 */
using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// Draws the advertising service's banner (a strip along its screen edge, over the game) and its
/// full-screen advertisements, and takes the mouse and keys while one of those is up: the close button
/// (enabled once the advertisement allows it), a click on the advertisement itself, and the cancel action
/// (Escape). Closing a rewarded video before its end asks first, since it forfeits the reward.
/// </summary>
internal sealed class AdLayer : IUiLayer
{
    /// <summary>
    /// Body is the advertisement's whole surface, with Close on top of it; the two Confirm parts
    /// can be hit while the question is up, and then Body and Close cannot.
    /// </summary>
    public enum Part { None, Body, Close, ConfirmLeave, ConfirmStay }

    /// <summary>
    /// Countdown texts indexed by whole seconds, 0 to 127, and filled by Cached on first use. The
    /// index holds the number alone, so each wording needs its own table.
    /// </summary>
    private static readonly string?[] RewardIn = new string?[128];
    private static readonly string?[] CloseIn = new string?[128];
    private static readonly string?[] Seconds = new string?[128];

    /// <summary>
    /// The overlay that the press and the question belong to; Sync compares it by reference to
    /// notice a new one.
    /// </summary>
    private AdOverlay? _overlay;
    /// <summary>
    /// _pressed holds the part a mouse press began on until the release; _hover is refreshed by
    /// HandleInput and read by the drawing methods.
    /// </summary>
    private Part _pressed, _hover;

    /// <summary>Set while the "lose the reward?" question is up over a rewarded video.</summary>
    public bool ConfirmingClose { get; private set; }

    // ---- layout, in window pixels ---------------------------------------------------------------

    /// <summary>The banner's strip in window pixels: the engine's own rectangle, which the interface's safe area leaves free.</summary>
    public static Rectangle BannerRect(BannerView banner, int w, int h)
    {
        // RectOn works in canvas units, so the strip is found on the logical canvas first and then
        // scaled to window pixels.
        var (cw, ch) = CanvasMetrics.LogicalSize(w, h);
        var r = banner.RectOn(new Vector2(cw, ch));
        float s = CanvasMetrics.Scale(h);
        // whole pixels, rounded outwards, so the strip never leaves a sliver of the interface showing under it
        float x0 = MathF.Floor(r.XMin * s), x1 = MathF.Min(w, MathF.Ceiling(r.XMax * s));
        // Canvas y runs upwards and window y downwards, so the top edge comes from YMax. With ch
        // 1000, s 0.5, h 500 and a strip from 0 to 101, y0 is floor(449.5) = 449 and y1 is 500, a
        // height of 51.
        float y0 = MathF.Floor((ch - r.YMax) * s), y1 = MathF.Min(h, MathF.Ceiling((ch - r.YMin) * s));
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Anchored to the top right corner: at u = 1 an 84 pixel square, 40 from the right edge and 36
    /// from the top. It must stay square, since AdPainter.Close takes its radius from the width.
    /// </summary>
    public static Rectangle CloseRect(int w, int h)
    {
        float u = h / CanvasMetrics.ReferenceHeight, size = 84f * u;
        return new Rectangle(w - 40f * u - size, 36f * u, size, size);
    }

    /// <summary>
    /// Splits the panel into two equal buttons with 30u at both sides and between them. At u = 1 on
    /// a wide window the panel is 900 wide, so a button is (900 - 90) / 2 = 405 and they start at
    /// 30 and 465 from the panel's left.
    /// </summary>
    public static (Rectangle Panel, Rectangle Leave, Rectangle Stay) ConfirmRects(int w, int h)
    {
        float u = h / CanvasMetrics.ReferenceHeight;
        float pw = MathF.Min(w - 40f * u, 900f * u), ph = 420f * u;
        var panel = new Rectangle((w - pw) * 0.5f, (h - ph) * 0.5f, pw, ph);
        float bw = (pw - 90f * u) * 0.5f, bh = 100f * u, by = panel.Y + ph - bh - 36f * u;
        return (panel, new Rectangle(panel.X + 30f * u, by, bw, bh), new Rectangle(panel.X + 60f * u + bw, by, bw, bh));
    }

    /// <summary>
    /// Centred, then moved 20u down. The width is 80% of the window up to 1100u: at u = 1 a 1000
    /// pixel window gives 800, a 1920 pixel one gives 1100.
    /// </summary>
    private static Rectangle CardRect(int w, int h)
    {
        float u = h / CanvasMetrics.ReferenceHeight;
        float cw = MathF.Min(w * 0.8f, 1100f * u), ch = 760f * u;
        return new Rectangle((w - cw) * 0.5f, (h - ch) * 0.5f + 20f * u, cw, ch);
    }

    /// <summary>
    /// Centred in the card, ending 42u above its bottom edge (150u less its own height of 108u).
    /// </summary>
    private static Rectangle CtaRect(Rectangle card, float u) =>
        new(card.X + (card.Width - 460f * u) * 0.5f, card.Y + card.Height - 150f * u, 460f * u, 108f * u);

    // ---- input ----------------------------------------------------------------------------------

    /// <summary>What a window position falls on while <paramref name="overlay"/> is up.</summary>
    public Part HitTest(AdOverlay overlay, Vector2 p, int w, int h)
    {
        // Must come first: a question left from an earlier advertisement would otherwise decide
        // which parts can be hit.
        Sync(overlay);
        if (ConfirmingClose)
        {
            // The question is modal: a point outside its two buttons gives None, so neither the
            // close button nor the advertisement behind reacts.
            var (_, leave, stay) = ConfirmRects(w, h);
            if (Raylib.CheckCollisionPointRec(p, leave)) return Part.ConfirmLeave;
            if (Raylib.CheckCollisionPointRec(p, stay)) return Part.ConfirmStay;
            return Part.None;
        }
        // Tested before Body because the button lies inside the advertisement's area; the other
        // way round it could not be reached.
        if (Raylib.CheckCollisionPointRec(p, CloseRect(w, h))) return Part.Close;
        return p.X >= 0 && p.Y >= 0 && p.X < w && p.Y < h ? Part.Body : Part.None;
    }

    /// <summary>
    /// Just records where the press began; Release does the acting. An overlay that takes no clicks
    /// records None, so the release that follows does nothing.
    /// </summary>
    public void Press(AdvertisingService ads, Vector2 p, int w, int h)
    {
        var o = ads.Overlay;
        _pressed = o is null || !o.TakesClicks ? Part.None : HitTest(o, p, w, h);
    }

    /// <summary>A release acts on what the press started on, if it ends there too.</summary>
    public void Release(AdvertisingService ads, Vector2 p, int w, int h)
    {
        var o = ads.Overlay;
        // Copied and cleared before anything can return, so a press is used up by one release even
        // when the overlay has gone.
        var pressed = _pressed;
        _pressed = Part.None;
        if (o is null) return;
        var hit = HitTest(o, p, w, h);
        // The part is worked out afresh, so a change in between cancels the click. If the video
        // finishes while "Close video" is held down, Sync drops the question, the hit is no longer
        // ConfirmLeave and nothing happens. None matching None falls through the switch.
        if (hit != pressed) return;
        switch (hit)
        {
            case Part.Close: AskToClose(o); break;
            case Part.Body: o.Click(); break;
            case Part.ConfirmLeave: ConfirmingClose = false; o.Close(); break;
            case Part.ConfirmStay: ConfirmingClose = false; break;
        }
    }

    /// <summary>Cancel (Escape): closes when allowed, asks first over an unfinished rewarded video, and answers "stay" to that question.</summary>
    public void Escape(AdvertisingService ads)
    {
        var o = ads.Overlay;
        if (o is null) return;
        // Clears a stale question first, so Escape is not spent on answering one that no longer
        // applies.
        Sync(o);
        if (ConfirmingClose) ConfirmingClose = false;
        else AskToClose(o);
    }

    /// <summary>Submit (Enter) answers the question with "close".</summary>
    public void Confirm(AdvertisingService ads)
    {
        var o = ads.Overlay;
        // Without the question up, Submit does nothing, so Enter cannot close an advertisement by
        // itself.
        if (o is null || !ConfirmingClose) return;
        ConfirmingClose = false;
        o.Close();
    }

    /// <summary>
    /// Shared by the close button and Escape. An unfinished rewarded video raises the question
    /// before CanClose is looked at; otherwise the overlay closes if CanClose allows it, and the
    /// request is dropped if not.
    /// </summary>
    private void AskToClose(AdOverlay o)
    {
        if (o.Kind == AdOverlayKind.RewardedVideo && !o.Finished) ConfirmingClose = true;
        else if (o.CanClose) o.Close();
    }

    /// <summary>Reads the mouse and keys before the frame; returns whether an advertisement took them.</summary>
    public bool HandleInput(HostActions actions, AdvertisingService ads, int w, int h)
    {
        var o = ads.Overlay;
        // Passing null forgets the overlay that went away, along with its question and any press
        // in progress.
        if (o is null) { Sync(null); return false; }
        var m = Raylib.GetMousePosition();
        // Runs before the keys and buttons, and its Sync resets the state for a new overlay before
        // any of them can act on it.
        _hover = HitTest(o, m, w, h);
        // Cancel wins if both keys arrive in one frame. Either may close the overlay, which is why
        // Press and Release read ads.Overlay again instead of using o.
        if (actions.Pressed(InputAction.Cancel)) Escape(ads);
        else if (actions.Pressed(InputAction.Submit)) Confirm(ads);
        // Press goes before Release so that a click that starts and ends within one frame still
        // counts.
        if (actions.MousePressed(Raylib_cs.MouseButton.Left)) Press(ads, m, w, h);
        if (actions.MouseReleased(Raylib_cs.MouseButton.Left)) Release(ads, m, w, h);
        // True for as long as an overlay was up at the start, even if nothing was pressed or this
        // input has just closed it.
        return true;
    }

    // a new advertisement starts with no question and no press; a finished video has nothing to forfeit
    private void Sync(AdOverlay? o)
    {
        // Compared by identity, so a second advertisement with the same title still counts as new.
        if (!ReferenceEquals(o, _overlay))
        {
            _overlay = o;
            ConfirmingClose = false;
            _pressed = Part.None;
        }
        // Checked on each call, not just on a change of overlay, because the video can finish
        // while the question is showing.
        if (o is not null && o.Finished) ConfirmingClose = false;
    }

    // ---- drawing --------------------------------------------------------------------------------

    /// <summary>A full-screen advertisement hides everything; the banner's strip is opaque.</summary>
    public bool AddOpaque(UiCanvas canvas, List<Rectangle> opaque)
    {
        // The overlay is checked first: it covers the whole target, so the banner's strip no
        // longer matters.
        var ads = canvas.Engine.Ads;
        if (ads.Overlay is not null) return true;
        var banner = ads.Banner;
        // The pattern also rejects a null banner. The area comes from the same BannerRect that
        // DrawBanner paints, so the two must keep sharing it: claiming more than is painted would
        // leave part of the target uncovered.
        if (banner is { IsVisible: true, IsDestroyed: false } && banner.Creative.Length > 0)
            opaque.Add(BannerRect(banner, canvas.TargetWidth, canvas.TargetHeight));
        return false;
    }

    /// <summary>
    /// Paints from back to front: banner, advertisement, badge and countdown, then the question or
    /// the close button.
    /// </summary>
    public void Draw(UiCanvas canvas)
    {
        var ads = canvas.Engine.Ads;
        int w = canvas.TargetWidth, h = canvas.TargetHeight;
        var banner = ads.Banner;
        if (banner is { IsDrawn: true }) DrawBanner(canvas.Text, banner, w, h);
        var o = ads.Overlay;
        // Needed here as well as in the input path, since the overlay may have changed or finished
        // after the input was read, and ConfirmingClose is used below.
        Sync(o);
        if (o is null) return;
        float u = h / CanvasMetrics.ReferenceHeight;
        var screen = new Rectangle(0, 0, w, h);
        var c = AdCreative.For(o.Title);
        switch (o.Kind)
        {
            case AdOverlayKind.Interstitial:
                DrawStill(canvas.Text, screen, c, u);
                break;
            // Any kind other than an interstitial is drawn as a video, the rewarded one included.
            default:
                DrawVideo(canvas.Text, o, screen, c, u);
                break;
        }
        AdPainter.Badge(canvas.Text, 36f * u, 44f * u, u);
        DrawCountdown(canvas.Text, o, u);
        // Drawn last so that its dimming covers the badge and countdown too. The close button is
        // left out because HitTest ignores it while the question is up.
        if (ConfirmingClose) DrawConfirm(canvas.Text, c, w, h, u);
        else DrawCloseButton(canvas.Text, o, w, h);
    }

    /// <summary>
    /// Sizes follow the strip's height bh. With bh = 100 the badge is 50 by 32, the logo 72 square
    /// starting 65 from the left, and the button 260 wide, ending 30 from the right.
    /// </summary>
    private static void DrawBanner(TextPainter text, BannerView banner, int w, int h)
    {
        var r = BannerRect(banner, w, h);
        var c = AdCreative.For(banner.Creative);
        float bh = r.Height;
        // The casts lose nothing, as BannerRect has already put the edges on whole pixels.
        Raylib.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, c.ColourA, c.ColourB);
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, MathF.Max(1f, bh * 0.04f)), AdPainter.Lighter(c.ColourA, 60));
        // the badge sits on the strip's corner, like the real ones, with the logo beside it
        var badge = new Rectangle(r.X + 3f, r.Y + 3f, MathF.Max(22f, bh * 0.5f), MathF.Max(14f, bh * 0.32f));
        var logo = new Rectangle(badge.X + badge.Width + bh * 0.12f, r.Y + bh * 0.14f, bh * 0.72f, bh * 0.72f);
        AdPainter.Logo(text, logo, c);
        var cta = new Rectangle(r.X + r.Width - bh * 2.9f, r.Y + bh * 0.2f, bh * 2.6f, bh * 0.6f);
        AdPainter.Cta(text, cta, c, "Install", hovered: false);
        // The text gets what is left between logo and button: with bh = 100 and a strip 800 wide,
        // tx is 162, the button starts at 510 and tw is 328. On a very narrow strip the difference
        // turns negative, hence the floor of 0.
        float tx = logo.X + logo.Width + bh * 0.25f, tw = MathF.Max(0f, cta.X - tx - bh * 0.2f);
        text.DrawInRect(c.Name, new Rectangle(tx, r.Y + bh * 0.1f, tw, bh * 0.46f), bh * 0.36f, Color.White, 0f, 0.5f);
        text.DrawInRect(c.Tagline, new Rectangle(tx, r.Y + bh * 0.54f, tw, bh * 0.36f), bh * 0.26f, new Color(255, 255, 255, 220), 0f, 0.5f);
        Raylib.DrawRectangleRounded(badge, 0.35f, 6, new Color(255, 196, 0, 255));
        text.DrawInRect("Ad", badge, badge.Height * 0.78f, AdPainter.Ink, 0.5f, 0.5f, shadow: false);
    }

    private void DrawStill(TextPainter text, Rectangle screen, AdCreative c, float u)
    {
        Raylib.DrawRectangleGradientEx(screen, c.ColourA, AdPainter.Darker(c.ColourB, 40), c.ColourB, AdPainter.Darker(c.ColourA, 30));
        // big soft shapes behind the card
        Raylib.DrawCircleV(new Vector2(screen.Width * 0.12f, screen.Height * 0.85f), 300f * u, new Color(255, 255, 255, 30));
        Raylib.DrawCircleV(new Vector2(screen.Width * 0.9f, screen.Height * 0.2f), 220f * u, new Color(255, 255, 255, 25));
        DrawCard(text, CardRect((int)screen.Width, (int)screen.Height), c, u);
    }

    /// <summary>
    /// Used for interstitials and as the end card of a finished video without a reward. Offsets run
    /// down from the top of a 760u card: logo 50 to 290, name 320 to 410, tagline 410 to 470,
    /// rating at 495, button 610 to 718.
    /// </summary>
    private void DrawCard(TextPainter text, Rectangle card, AdCreative c, float u)
    {
        Raylib.DrawRectangleRounded(new Rectangle(card.X, card.Y + 14f * u, card.Width, card.Height), 0.08f, 8, new Color(0, 0, 0, 80));
        Raylib.DrawRectangleRounded(card, 0.08f, 8, new Color(250, 250, 252, 255));
        var logo = new Rectangle(card.X + (card.Width - 240f * u) * 0.5f, card.Y + 50f * u, 240f * u, 240f * u);
        AdPainter.Logo(text, logo, c);
        text.DrawInRect(c.Name, new Rectangle(card.X + 30f * u, logo.Y + logo.Height + 30f * u, card.Width - 60f * u, 90f * u), 70f * u, AdPainter.Ink, 0.5f, 0.5f, shadow: false);
        text.DrawInRect(c.Tagline, new Rectangle(card.X + 30f * u, logo.Y + logo.Height + 120f * u, card.Width - 60f * u, 60f * u), 42f * u, new Color(90, 90, 100, 255), 0.5f, 0.5f, shadow: false);
        // five rating dots in the advertiser's accent
        float dot = 16f * u, dotsY = logo.Y + logo.Height + 205f * u;
        // i - 2 centres the row, giving offsets of -88u, -44u, 0, 44u and 88u. The first four take
        // the accent colour and the fifth is grey, whatever the advertiser.
        for (int i = 0; i < 5; i++)
            Raylib.DrawPoly(new Vector2(card.X + card.Width * 0.5f + (i - 2) * 44f * u, dotsY), 5, dot, -90f, i < 4 ? AdPainter.Darker(c.Accent, 20) : new Color(210, 210, 215, 255));
        // Lights up for a pointer anywhere on the advertisement, because a click on any of Body
        // does the same as one on the button.
        AdPainter.Cta(text, CtaRect(card, u), c, "Install", _hover == Part.Body);
    }

    /// <summary>
    /// Layers the scene, the titles, the progress bar and, once finished, a dimmed end card.
    /// AdPainter.Video depends on t alone for its motion, so capping t freezes the scene.
    /// </summary>
    private void DrawVideo(TextPainter text, AdOverlay o, Rectangle screen, AdCreative c, float u)
    {
        // a finished video holds its last frame under the end card
        float t = (float)Math.Min(o.Elapsed, o.Duration);
        AdPainter.Video(screen, c, t, u);
        // The titles fade in over the first two thirds of a second: at t = 0.4 fade is 0.6, an
        // alpha of about 153 for the name.
        float fade = Math.Clamp(t * 1.5f, 0f, 1f);
        text.DrawInRect(c.Name, new Rectangle(0, 120f * u, screen.Width, 110f * u), 88f * u, new Color((byte)255, (byte)255, (byte)255, (byte)(255 * fade)), 0.5f, 0.5f);
        text.DrawInRect(c.Tagline, new Rectangle(0, 230f * u, screen.Width, 70f * u), 46f * u, new Color((byte)255, (byte)255, (byte)255, (byte)(230 * fade)), 0.5f, 0.5f);
        // progress along the bottom edge
        float share = o.Duration > 0 ? (float)Math.Clamp(o.Elapsed / o.Duration, 0, 1) : 1f;
        // A dark track goes under the coloured share. A video with no duration gets a share of 1,
        // which avoids the division and shows a full bar.
        Raylib.DrawRectangleRec(new Rectangle(0, screen.Height - 12f * u, screen.Width, 12f * u), new Color(0, 0, 0, 120));
        Raylib.DrawRectangleRec(new Rectangle(0, screen.Height - 12f * u, screen.Width * share, 12f * u), c.Accent);
        if (!o.Finished) return;
        Raylib.DrawRectangleRec(screen, new Color(0, 0, 0, 110));
        if (o.Kind == AdOverlayKind.RewardedVideo)
        {
            var panel = CardRect((int)screen.Width, (int)screen.Height);
            // Trims 120u from top and bottom, so the reward panel is 520u high and keeps the
            // card's centre.
            panel = new Rectangle(panel.X, panel.Y + 120f * u, panel.Width, panel.Height - 240f * u);
            Raylib.DrawRectangleRounded(panel, 0.1f, 8, new Color(250, 250, 252, 245));
            var tick = new Vector2(panel.X + panel.Width * 0.5f, panel.Y + 120f * u);
            Raylib.DrawCircleV(tick, 70f * u, new Color(60, 190, 100, 255));
            // The tick is two strokes sharing the point (-8, 28), measured from the circle's
            // centre with y downwards; move both ends together or the corner opens.
            Raylib.DrawLineEx(tick + new Vector2(-32f, 2f) * u, tick + new Vector2(-8f, 28f) * u, 14f * u, Color.White);
            Raylib.DrawLineEx(tick + new Vector2(-8f, 28f) * u, tick + new Vector2(36f, -26f) * u, 14f * u, Color.White);
            text.DrawInRect("Reward earned!", new Rectangle(panel.X, panel.Y + 210f * u, panel.Width, 90f * u), 72f * u, AdPainter.Ink, 0.5f, 0.5f, shadow: false);
            text.DrawInRect(c.Name, new Rectangle(panel.X, panel.Y + 300f * u, panel.Width, 60f * u), 40f * u, new Color(90, 90, 100, 255), 0.5f, 0.5f, shadow: false);
        }
        else DrawCard(text, CardRect((int)screen.Width, (int)screen.Height), c, u);
    }

    /// <summary>
    /// The reward countdown takes precedence over the closing one, and with neither pending nothing
    /// is drawn. Rounding up shows 5 for 4.2 seconds left, so 0 does not appear while time remains.
    /// </summary>
    private static void DrawCountdown(TextPainter text, AdOverlay o, float u)
    {
        string? line = null;
        if (o.Kind == AdOverlayKind.RewardedVideo && !o.Finished)
            line = Cached(RewardIn, (int)Math.Ceiling(o.Remaining), "Reward in ", " s");
        else if (!o.CanClose)
            line = Cached(CloseIn, (int)Math.Ceiling(o.CloseDelay - o.Elapsed), "You can close in ", " s");
        if (line is null) return;
        // Starts 16u right of the badge, which ends at 36u + 58u = 94u.
        var r = new Rectangle(110f * u, 36f * u, 900f * u, 52f * u);
        text.DrawInRect(line, r, 38f * u, Color.White, 0f, 0.5f);
    }

    private void DrawCloseButton(TextPainter text, AdOverlay o, int w, int h)
    {
        var r = CloseRect(w, h);
        bool enabled = o.CanClose;
        // The share of the delay that has passed: 2 of 5 seconds gives 0.4 with "3" shown inside.
        // A delay of 0 counts as complete, which avoids dividing by it.
        float progress = o.CloseDelay > 0 ? (float)(o.Elapsed / o.CloseDelay) : 1f;
        string? left = enabled ? null : Cached(Seconds, (int)Math.Ceiling(o.CloseDelay - o.Elapsed), "", "");
        AdPainter.Close(text, r, enabled, progress, left, _hover == Part.Close);
    }

    /// <summary>
    /// Takes its rectangles from ConfirmRects, as HitTest does. "Resume" gets the advertiser's
    /// button style and "Close video" plain grey.
    /// </summary>
    private void DrawConfirm(TextPainter text, AdCreative c, int w, int h, float u)
    {
        Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, 150));
        var (panel, leave, stay) = ConfirmRects(w, h);
        Raylib.DrawRectangleRounded(panel, 0.08f, 8, new Color(32, 36, 46, 245));
        text.DrawInRect("Close video?", new Rectangle(panel.X, panel.Y + 40f * u, panel.Width, 80f * u), 60f * u, Color.White, 0.5f, 0.5f);
        text.DrawInRect("You will lose the reward", new Rectangle(panel.X, panel.Y + 130f * u, panel.Width, 60f * u), 40f * u, new Color(210, 215, 225, 255), 0.5f, 0.5f);
        Raylib.DrawRectangleRounded(leave, 0.4f, 8, _hover == Part.ConfirmLeave ? new Color(130, 130, 145, 255) : new Color(100, 100, 115, 255));
        text.DrawInRect("Close video", leave, 40f * u, Color.White, 0.5f, 0.5f);
        AdPainter.Cta(text, stay, c, "Resume", _hover == Part.ConfirmStay);
    }

    /// <summary>
    /// Builds a text the first time its number comes up and returns the stored one afterwards, so a
    /// countdown drawn each frame does not allocate each frame. A table must be used with one
    /// prefix and suffix, since the first text stored for a number stays.
    /// </summary>
    private static string? Cached(string?[] table, int n, string prefix, string suffix)
    {
        if (n < 0) n = 0;
        // Numbers beyond the table are still shown correctly, but their text is built on each
        // call.
        if (n >= table.Length) return prefix + n + suffix;
        return table[n] ??= prefix + n + suffix;
    }
}
