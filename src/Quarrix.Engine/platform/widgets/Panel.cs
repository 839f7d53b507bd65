using System.Drawing;

namespace Quarrix.Engine;

/// <summary>A background panel: a dark translucent rounded rectangle that takes the pointer so nothing below it reacts.</summary>
public class Panel : Image
{
    public Panel()
    {
        Color = Color.FromArgb(200, 20, 24, 32);
        CornerRadius = 16f;
    }
}
