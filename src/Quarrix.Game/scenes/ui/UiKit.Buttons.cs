using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public static partial class UiKit
{
    /// <summary>
    /// A big touch button: the button object draws the lip, its child "Face" is the raised top with the
    /// child "Label" on it. Put icons on <see cref="FaceOf"/>; <paramref name="textLeft"/> moves the caption
    /// right to leave room for one.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string text, ButtonStyle style,
        Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null, float fontSize = TextSize.Button,
        float textLeft = 0f, float radius = 20f, bool shine = true)
    {
        var button = Add<Button>(parent, name, anchor, position, size);
        // the tap sounds first, so a button that loads another scene is still heard
        button.OnClick = InterfaceSounds.Of(parent.Scene).Click;
        button.OnClick += onClick;
        button.CornerRadius = radius;
        button.NormalColor = style.Lip;
        button.HighlightedColor = style.Lip;
        button.PressedColor = style.Lip;
        button.DisabledColor = Palette.DisabledLip;
        button.OutlineColor = Palette.WithAlpha(Palette.Night, 160);
        button.OutlineWidth = 2f;

        var face = button.Object.CreateChild("Face").AddComponent<Image>();
        face.RaycastTarget = false;
        face.Color = style.Face;
        face.CornerRadius = radius;
        face.AnchorMin = Vector2.Zero;
        face.AnchorMax = Vector2.One;
        face.Pivot = new Vector2(0.5f, 1f);
        face.SizeDelta = new Vector2(0f, -ButtonFace.LipHeight);
        face.AnchoredPosition = Vector2.Zero;

        if (shine)
        {
            // a soft highlight along the top reads as a rounded, glossy key
            float band = MathF.Min((size.Y - ButtonFace.LipHeight) * 0.45f, 46f);
            var gloss = face.Object.CreateChild("Shine").AddComponent<Image>();
            gloss.RaycastTarget = false;
            gloss.Color = Palette.Shine;
            gloss.CornerRadius = MathF.Min(radius, band * 0.5f);
            gloss.AnchorMin = new Vector2(0f, 1f);
            gloss.AnchorMax = Vector2.One;
            gloss.Pivot = new Vector2(0.5f, 1f);
            gloss.SizeDelta = new Vector2(-16f, band);
            gloss.AnchoredPosition = new Vector2(0f, -5f);
        }

        var caption = FillText(face.Object, "Label", text, fontSize, style.Text, left: textLeft);
        caption.ShadowColor = Palette.WithAlpha(Palette.Night, 70);
        caption.ShadowOffset = new Vector2(0f, -2f);

        var look = button.Object.AddComponent<ButtonFace>();
        look.Target = button;
        look.Face = face;
        look.Caption = caption;
        look.FaceColor = style.Face;
        look.TextColor = style.Text;
        return button;
    }

    /// <summary>The raised face of a kit button, where icons go.</summary>
    public static SceneObject FaceOf(Button button) => button.Object.Find("Face") ?? button.Object;

    /// <summary>The caption of a kit button.</summary>
    public static Label? CaptionOf(Button button) => button.Object.Find("Face/Label")?.GetComponent<Label>();
}
