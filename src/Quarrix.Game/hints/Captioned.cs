using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Captions a sound source while it plays (see <see cref="CaptionBoard"/>): put it beside the source.</summary>
public class Captioned : Component
{
    public string Text = "";
    public SoundSource? Source;

    protected override void Start() => Source ??= GetComponent<SoundSource>();

    // the source it found is on the same copy, so it stays right when the copy is used again
    protected override bool ResetForReuse() => true;

    protected override void Update()
    {
        if (Source is not null && Source.IsPlaying && Text.Length > 0) CaptionBoard.Say(this, Text, Transform.Position);
    }
}
