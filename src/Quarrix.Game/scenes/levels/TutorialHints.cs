/*
 * Builds two layers of teaching for the first level. Build lays a dimming panel on its own canvas
 * and hangs one popup per step under it, each with a ring copied from a HUD control and a card. It
 * hands the popups to a Hints component, whose methods are the cards' button handlers, and starts
 * with just the first popup active. Guidance then makes the hidden text lines, the arrows and the
 * sell trigger, and gives them to the components that watch the guard. The HUD, the guard and the
 * stone have to exist before Build runs, since they are looked up once.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The first level's teaching: the seven-step controls tutorial over the paused level (a ring round each
/// control and a card that says what it does, in the touch controls or the player's own keys and mouse),
/// the instruction to shoot the guard with an arrow over him, praise and an arrow over the stone once he is
/// down, and the sell trigger at the stone that makes the shop's sell hint due.
/// </summary>
internal static class TutorialHints
{
    /// <summary>
    /// Used at full strength for the ring's outline and thinned to alpha 40 for its fill, so the
    /// control still shows through.
    /// </summary>
    private static readonly Color Ring = Palette.Gold;
    private static readonly Material ArrowGlow = new(Color.FromArgb(255, 255, 214, 60)) { Name = "hint arrow", Unlit = true };
    private static readonly Material StoneArrowGlow = new(Color.FromArgb(255, 80, 255, 150)) { Name = "stone arrow", Unlit = true };

    /// <summary>
    /// Takes the bindings as an argument so the key names are looked up each time the text is asked
    /// for, not fixed when the table is made.
    /// </summary>
    private delegate string Words(InputBindings b);

    /// <summary>
    /// Field names the popup object, and Control is the HUD child the ring is copied from. CardLeft
    /// puts the card at x -330, otherwise it goes to +330. Desktop is a function while Touch is
    /// plain text, because only the desktop wording depends on bindings.
    /// </summary>
    private sealed record Step(string Field, string Control, string Title, string Touch, Words Desktop, bool CardLeft);

    /// <summary>
    /// Row order matters: Build pairs each row by index with a handler in ops and with a popup
    /// field of Hints. A new row needs an entry in both places, or ops[i] runs out of range. The
    /// look and ready cards, numbers 6 and 7, are built separately.
    /// </summary>
    private static readonly Step[] Steps =
    {
        new("HighShoot", "Shoot", "SHOOT", "Hold FIRE to shoot. The gun keeps firing while you hold it.",
            b => $"Click the view to take the mouse, then hold the {Name(b, InputAction.Fire)} to shoot. The FIRE button works too.", true),
        new("Highjoy", "Joystick", "MOVE", "Drag the stick to walk: the further you push, the faster you go.",
            b => $"Walk with {Name(b, InputAction.MoveForward)} (ahead), {Name(b, InputAction.MoveBack)} (back), " +
                 $"{Name(b, InputAction.MoveLeft)} and {Name(b, InputAction.MoveRight)}. Hold {Name(b, InputAction.Run)} to run.", false),
        new("Highjmp", "Jump", "JUMP", "Tap JUMP to hop over crates.",
            b => $"Press {Name(b, InputAction.Jump)} to jump over crates.", true),
        new("Highbmb", "Grenade", "GRENADE", "Tap BOMB to throw a grenade. Keep clear of the blast! Buy more in the gun shop.",
            b => $"Press {Name(b, InputAction.Throw)} to throw a grenade. Keep clear of the blast! Buy more in the gun shop.", true),
        new("Highrld", "Reload", "RELOAD", "Tap RELOAD to fill the magazine. An empty gun reloads by itself.",
            b => $"Press {Name(b, InputAction.Reload)} to fill the magazine. An empty gun reloads by itself.", true),
    };

    /// <summary>
    /// Needs an object called "HUD" with its controls already under it. A missing control only
    /// costs its ring, but a missing HUD stops the build with a null reference.
    /// </summary>
    public static void Build(Scene scene, LevelParts parts)
    {
        var hud = scene.Find("HUD")!;
        var canvas = UiKit.Canvas(scene, "Tutorial Canvas", 40);
        var panel = UiKit.Fill(canvas.Object, "Hints", Palette.WithAlpha(Palette.Night, 110), blocks: true);
        var hints = panel.Object.AddComponent(new Hints { hints = panel.Object });
        // Sits on an object of its own, outside the panel, so switching the panel off does not
        // switch this component off with it.
        scene.CreateObject("Tutorial Seen").AddComponent(new ClearHints { Hints = panel.Object });

        // Same order as Steps: entry i becomes the button handler of popup i. All are bound to the
        // one Hints instance made above.
        var ops = new Action[] { hints.ShootGotit, hints.joyGotit, hints.jmpGotit, hints.bmbGotit, hints.rldGotit };
        var popups = new SceneObject[Steps.Length];
        for (int i = 0; i < Steps.Length; i++)
        {
            var step = Steps[i];
            var popup = UiKit.Group(panel.Object, step.Field, UiKit.Center, Vector2.Zero, Vector2.Zero);
            // The group is made with no size and then stretched to the panel's edges. The ring
            // copies the control's anchors, which are relative to the parent, so it only lands on
            // the control if the popup covers the same area as the HUD.
            UiKit.Inset(popup, 0f, 0f, 0f, 0f);
            var control = hud.Transform.Find(step.Control)?.Object.GetComponent<Widget>();
            if (control is not null) Highlight(popup.Object, control);
            // The card number is one more than the index, so these five cards read 1 to 5.
            Card(popup.Object, i + 1, step.Title, step.Touch, step.Desktop, step.CardLeft ? -330f : 330f, "GOT IT", ops[i]);
            // Only popup 0 starts active; the others wait for Hints to bring them on.
            popup.Object.SetActive(i == 0);
            popups[i] = popup.Object;
        }
        // The indexes follow the rows of Steps, so reordering the table means changing these five
        // lines too.
        hints.HighShoot = popups[0];
        hints.Highjoy = popups[1];
        hints.Highjmp = popups[2];
        hints.Highbmb = popups[3];
        hints.Highrld = popups[4];

        // looking: the whole look field is the control
        var swipe = UiKit.Group(panel.Object, "SwipeAny", UiKit.Center, Vector2.Zero, Vector2.Zero);
        UiKit.Inset(swipe, 0f, 0f, 0f, 0f);
        if (hud.Transform.Find("LookField")?.Object.GetComponent<Widget>() is { } look)
        {
            // A negative pad draws the ring 30 inside the field's edge on each side, 60 less in
            // width and height. The radius is given because the default, half the field's height,
            // would round a large area far too much.
            var area = Highlight(swipe.Object, look, pad: -30f, radius: 48f);
            // a box the size of its arrows in the middle of the area, clear of the card beside it
            var sweep = UiKit.Text(area.Object, "Sweep", "\u2190   \u2192", 120f, Palette.WithAlpha(Palette.Gold, 200), UiKit.Center, Vector2.Zero, new Vector2(400f, 150f));
            sweep.WordWrap = false;
            sweep.Object.AddComponent(new HintBob { Height = 24f, Speed = 3f });
        }
        // The card goes left of centre because the text speaks of the right of the screen, where
        // the ring should stay in view.
        Card(swipe.Object, 6, "LOOK AROUND", "Swipe anywhere on the right of the screen to look around.",
            b => $"Click the view, then move the mouse to look around. {Name(b, InputAction.ReleasePointer)} lets the mouse go; " +
                 $"press {Name(b, InputAction.Pause)} again to pause.", -330f, "GOT IT", hints.SwipeAnyGotit);
        swipe.Object.SetActive(false);
        hints.SwipeAny = swipe.Object;

        var start = UiKit.Group(panel.Object, "LetsStart", UiKit.Center, Vector2.Zero, Vector2.Zero);
        UiKit.Inset(start, 0f, 0f, 0f, 0f);
        // No desktop wording is passed, so this card gets no DeviceText and reads the same on
        // every device. With no control to keep clear of, it sits at x 0.
        Card(start.Object, 7, "READY?", "Shoot the guard before he reaches the stone, then take the green stone.", null, 0f,
            "LET'S GO", hints.yehh);
        start.Object.SetActive(false);
        hints.LetsStart = start.Object;

        Guidance(scene, hud, panel.Object, parts);
    }

    private static string Name(InputBindings b, InputAction action) => ControlNames.Desktop(b, action);

    /// <summary>A gold ring laid over <paramref name="control"/>, anchored as it is, so it follows the control on any screen.</summary>
    private static Image Highlight(SceneObject popup, Widget control, float pad = 18f, float? radius = null)
    {
        var ring = popup.CreateChild("Ring").AddComponent<Image>();
        ring.RaycastTarget = false;
        ring.Color = Palette.WithAlpha(Ring, 40);
        ring.OutlineColor = Ring;
        ring.OutlineWidth = 8f;
        // An explicit radius wins. A button keeps its own corner plus the pad, so a corner of 20
        // becomes 38 with the default pad. Anything else gets half its height plus the pad: a
        // round stick 200 high gives 118, half of the ring's 236, so the ring is round as well.
        ring.CornerRadius = radius ?? (control is Button b ? b.CornerRadius + pad : control.Size.Y / 2f + pad);
        ring.AnchorMin = control.AnchorMin;
        ring.AnchorMax = control.AnchorMax;
        ring.Pivot = control.Pivot;
        // The pad counts on both sides, so 18 adds 36 to width and height. With the pivot at the
        // bottom right (1, 0) the extra would all go left and up; the shift of (0.5, -0.5) times
        // 36, which is (18, -18), centres the ring again.
        ring.SizeDelta = control.SizeDelta + new Vector2(2f * pad);
        // a bigger rectangle about the same pivot: shift by the pad where the pivot is not central
        ring.AnchoredPosition = control.AnchoredPosition + (control.Pivot - new Vector2(0.5f)) * (2f * pad);
        return ring;
    }

    /// <summary>
    /// Shared by all seven steps. A null desktop means one wording for every device; ok runs when
    /// the button is clicked.
    /// </summary>
    private static void Card(SceneObject popup, int number, string title, string touch, Words? desktop, float x, string button, Action ok)
    {
        var card = UiKit.Card(popup, "Card", UiKit.Center, new Vector2(x, 40f), new Vector2(760f, 470f), Palette.Navy, Palette.Gold, 34f);
        // The total is written out: five rows of Steps, the look card and the ready card. It does
        // not follow the table's length.
        UiKit.Text(card.Object, "Step", number + " / 7", TextSize.Caption, Palette.TextMuted, UiKit.Top, new Vector2(0f, -28f), new Vector2(700f, 34f));
        UiKit.Emboss(UiKit.Text(card.Object, "Title", title, TextSize.Heading, Palette.Gold, UiKit.Top, new Vector2(0f, -70f), new Vector2(700f, 80f)), 3f, 4f);
        var body = UiKit.Text(card.Object, "Text", touch, TextSize.Body + 4f, Palette.Text, UiKit.Top, new Vector2(0f, -170f), new Vector2(660f, 150f));
        // The lambda turns the Words delegate into the delegate type DesktopText expects; the two
        // do not convert by themselves.
        if (desktop is not null) card.Object.AddComponent(new DeviceText { Text = body, TouchText = touch, DesktopText = b => desktop(b) });
        UiKit.Button(card.Object, "Gotit", button, ButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, 38f), new Vector2(380f, 100f), ok);
    }

    /// <summary>The instruction to shoot, the praise, and the two arrows, watched by <see cref="HintSec"/> and <see cref="ArrowHints"/>.</summary>
    private static void Guidance(Scene scene, SceneObject hud, SceneObject tutorial, LevelParts parts)
    {
        // A level without this guard still builds: the guard's arrow is left out and the watchers
        // get a null animator.
        var guard = scene.Find("Guard 1");
        var anim = guard?.GetComponent<Animator>();

        // on a canvas under the interface, so the end panels cover the lines
        var lines = UiKit.Canvas(scene, "Guidance Canvas", -1).Object;
        // Names the HUD does not have are skipped, so the lines only keep below read-outs that
        // exist.
        var readOuts = new List<Widget>();
        foreach (var name in new[] { "Briefing", "Health", "Ammo" })
            if (hud.Transform.Find(name)?.Object.GetComponent<Widget>() is { } w) readOuts.Add(w);
        var counter = hud.Transform.Find("Money")?.Object.GetComponent<Widget>();
        var shoot = Line(lines, "ForShootTXT", "Shoot the guard before he reaches the stone!", Palette.Gold, readOuts, counter);
        var great = Line(lines, "GreatTXT", "Great shot!", Palette.EmeraldPale, readOuts, counter);
        // Placed 108 lower than the others: a line from -282 is 90 high and ends at -372, which
        // leaves a gap of 18 above this one if both show.
        var collect = Line(lines, "Collectstn", "Now walk into the green stone to take it.", Palette.Text, readOuts, counter, -390f);

        SceneObject? guardArrow = null;
        if (guard is not null)
        {
            guardArrow = Arrow(guard, "ArrowIdle", new Vector3(0f, 2.5f, 0f), ArrowGlow);
            // Arrow returns its object switched off. The guard's is wanted from the start, while
            // the stone's stays off for its watcher.
            guardArrow.SetActive(true);
        }
        var stoneArrow = parts.Stone is null ? null : Arrow(parts.Stone, "ArrowStone", new Vector3(0f, 2.7f, 0f), StoneArrowGlow);

        var watcher = scene.CreateObject("Guidance");
        // Both watchers hold the same guard arrow and animator, so a change to when that arrow
        // shows has to be checked in both.
        watcher.AddComponent(new HintSec { ForShootTXT = shoot, Hints = tutorial, Anim = anim, GreatTXT = great, Collectstn = collect, ArrowIdle = guardArrow });
        watcher.AddComponent(new ArrowHints { GameOver = hud.Transform.Find("GameOver")?.Object, ArrowIdle = guardArrow, ArrowStone = stoneArrow, Anim = anim });

        // at the stone: whoever walks in to take it is told to sell it in the shop
        if (parts.Stone is not null)
        {
            // A separate object at the stone's position, not a child, so it does not depend on the
            // stone staying active. The box is 2.4 high with its centre 1.2 up, so it stands from
            // the stone's origin upwards.
            var sell = scene.CreateObject("SellTrigger", parts.Stone.Transform.Position, Quaternion.Identity);
            sell.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2.4f, 2.4f, 2.4f), Center = new Vector3(0f, 1.2f, 0f) });
            sell.AddComponent<forSellValueLevel1>();
        }
    }

    // below the counter column and the briefing, beside the counters however big the HUD size makes them
    private static SceneObject Line(SceneObject canvas, string name, string text, Color colour, List<Widget> above, Widget? counter, float y = -282f)
    {
        var box = UiKit.Box(canvas, name, UiKit.Top, new Vector2(0f, y), new Vector2(1100f, 90f), Palette.WithAlpha(Palette.Night, 170), 24f);
        // The pivot is at the top centre, so y is the box's upper edge and its height extends
        // downwards.
        box.Pivot = new Vector2(0.5f, 1f);
        box.RaycastTarget = false;
        box.Object.AddComponent(new FitWidth { Max = 1100f, Margin = 0f, Clear = counter });
        box.Object.AddComponent(new KeepBelow { Above = above.ToArray() });
        var words = UiKit.Emboss(UiKit.Text(box.Object, "Text", text, TextSize.Subheading - 4f, colour, UiKit.Center, Vector2.Zero, Vector2.Zero), 3f, 3f);
        UiKit.Inset(words, 20f, 3f, 20f, 3f);
        // With wrapping off and shrinking on, a narrow box makes the words smaller instead of
        // breaking them onto a second line.
        words.WordWrap = false;
        words.ShrinkToFit = true;
        box.Object.SetActive(false);
        return box.Object;
    }

    /// <summary>A glowing arrow that points down at its parent and bobs.</summary>
    private static SceneObject Arrow(SceneObject over, string name, Vector3 at, Material glow)
    {
        // Three levels: the outer object holds the offset and the on-off switch, Bob carries the
        // movement, and the meshes hang under Bob so that head and shaft move as one.
        var arrow = over.CreateChild(name, at);
        var bob = arrow.CreateChild("Bob");
        bob.AddComponent(new HintBob { Height = 0.3f, Speed = 3.5f });
        var head = bob.CreateChild("Head");
        head.Transform.LocalScale = new Vector3(0.55f, 0.5f, 0.55f);
        // Only the head is turned over to bring the cone's tip down. The shaft is its sibling, so
        // its offset of 0.5 still points up.
        head.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        head.AddComponent(new MeshLook { Mesh = Mesh.UnitCone, Material = glow });
        var shaft = bob.CreateChild("Shaft", new Vector3(0f, 0.5f, 0f));
        shaft.Transform.LocalScale = new Vector3(0.2f, 0.55f, 0.2f);
        shaft.AddComponent(new MeshLook { Mesh = Mesh.UnitBox, Material = glow });
        arrow.SetActive(false);
        return arrow;
    }
}
