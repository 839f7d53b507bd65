using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Captions for the sounds that matter, each with the way it comes from as the player faces now: an arrow
/// left or right, up for ahead, down for behind. Shown only while the player's captions setting is on. Any
/// component reports a sound with <see cref="Say"/>; a sound source that should always be captioned gets a
/// <see cref="Captioned"/> beside it. A caption said again while it shows is refreshed in place, so a loop
/// (a siren) is one line that follows its source. The newest <see cref="Lines"/>.Length captions show.
/// </summary>
public class CaptionBoard : Component
{
    public const float ShowSeconds = 2.5f;

    public const string Gunshot = "Gunshot";
    public const string GuardNoticed = "Guard: \"Hey, you!\"";
    public const string Siren = "Police siren";
    public const string Helicopter = "Helicopter";
    public const string Explosion = "Explosion";
    public const string Splash = "Splash";

    /// <summary>The labels the captions are written to, top first.</summary>
    public Label[] Lines = Array.Empty<Label>();
    /// <summary>The backdrop shown behind the lines while any caption shows.</summary>
    public SceneObject? Panel;

    // one game per thread: the headless tests play many levels side by side
    [ThreadStatic]
    private static CaptionBoard? _last;

    private readonly List<Entry> _entries = new();
    // every caption worded so far, kept when it stops showing: the next gunshot or blast words nothing anew
    private readonly List<Entry> _known = new();
    private bool _on;

    private sealed class Entry
    {
        public required string Text;
        public required string[] Worded; // ahead, right, behind, left, and no direction
        public Vector3 From;
        public bool HasPlace;
        public double Until;
    }

    /// <summary>What each line shows now, for tests and the curious; empty lines are "".</summary>
    public string LineText(int i) => i < Lines.Length ? Lines[i].Text : "";

    /// <summary>Reports a sound heard from <paramref name="from"/> in the scene of <paramref name="source"/>; nothing without a board.</summary>
    public static void Say(Component source, string text, Vector3 from) => For(source)?.Add(text, from, true);

    /// <summary>Reports a sound with no place of its own (heard everywhere alike).</summary>
    public static void Say(Component source, string text) => For(source)?.Add(text, default, false);

    private static CaptionBoard? For(Component source)
    {
        var last = _last;
        if (last is not null && !last.IsRemoved && last.Object is not null && last.Scene == source.Scene) return last;
        _last = source.Scene.FindComponent<CaptionBoard>();
        return _last;
    }

    protected override void Awake() => _last = this;

    private void Add(string text, Vector3 from, bool hasPlace)
    {
        Entry? entry = null;
        for (int i = 0; i < _entries.Count; i++)
            if (ReferenceEquals(_entries[i].Text, text) || _entries[i].Text == text) { entry = _entries[i]; break; }
        if (entry is null)
        {
            entry = Known(text);
            _entries.Add(entry);
        }
        else if (_entries[^1] != entry)
        {
            _entries.Remove(entry);
            _entries.Add(entry);
        }
        entry.From = from;
        entry.HasPlace = hasPlace;
        entry.Until = Time.UnscaledClock + ShowSeconds;
    }

    private Entry Known(string text)
    {
        for (int i = 0; i < _known.Count; i++)
            if (ReferenceEquals(_known[i].Text, text) || _known[i].Text == text) return _known[i];
        var entry = new Entry
        {
            Text = text,
            Worded = ["\u2191 " + text, text + " \u2192", "\u2193 " + text, "\u2190 " + text, text],
        };
        _known.Add(entry);
        return entry;
    }

    protected override void Update()
    {
        _on = Engine.Store.GetIntWithin(SettingKeys.Captions, 0, 0, 1) == 1;
        double now = Time.UnscaledClock;
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Until <= now) _entries.RemoveAt(i);

        int shown = _on ? Math.Min(Lines.Length, _entries.Count) : 0;
        for (int i = 0; i < Lines.Length; i++)
        {
            var line = Lines[i];
            if (i >= shown)
            {
                if (line.Object.ActiveSelf) line.Object.SetActive(false);
                line.Text = "";
                continue;
            }
            var e = _entries[_entries.Count - shown + i];
            line.Text = e.Worded[e.HasPlace ? Side(e.From) : 4];
            if (!line.Object.ActiveSelf) line.Object.SetActive(true);
        }
        if (Panel is not null && Panel.ActiveSelf != shown > 0) Panel.SetActive(shown > 0);
    }

    /// <summary>0 ahead, 1 right, 2 behind, 3 left of the ears.</summary>
    private int Side(Vector3 from)
    {
        var audio = Engine.Audio;
        var to = from - audio.ListenerPosition;
        var ahead = Vector3.Transform(Vector3.UnitZ, audio.ListenerRotation);
        var right = Vector3.Transform(Vector3.UnitX, audio.ListenerRotation);
        float z = to.X * ahead.X + to.Z * ahead.Z, x = to.X * right.X + to.Z * right.Z;
        if (x * x + z * z < 1f) return 0; // on top of the player: ahead
        float angle = MathF.Atan2(x, z) * Rotations.Rad2Deg;
        return angle switch
        {
            >= -45f and <= 45f => 0,
            > 45f and < 135f => 1,
            <= -45f and > -135f => 3,
            _ => 2,
        };
    }
}
