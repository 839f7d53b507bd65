using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The level list's page arrows and its "page of pages" tag: the arrows turn the list a page at a time and
/// grey out at its ends (the keyboard's focus reaches them past a page's last tile), so a player sees there
/// are more levels than the first page shows.
/// </summary>
public class LevelPager : Component
{
    public ScrollList? List;
    public Button? Previous;
    public Button? Next;
    public Label? Caption;
    /// <summary>The arrows and the tag, shown while the list is (not over the card of a finished game).</summary>
    public SceneObject? Parts;

    private string[] _captions = [];
    private int _shown = -1;

    public void Turn(int pages) => List?.TurnPage(pages);

    protected override void Start()
    {
        int count = Math.Max(1, List?.Stops.Length ?? 1);
        // made once, so turning pages builds no text
        _captions = new string[count];
        for (int i = 0; i < count; i++)
            _captions[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i + 1} / {count}");
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (List is null) return;
        bool listed = List.Object.ActiveSelf;
        if (Parts is not null && Parts.ActiveSelf != listed) Parts.SetActive(listed);
        int page = Math.Clamp(List.Page, 0, _captions.Length - 1);
        if (Previous is not null) Previous.Interactable = page > 0;
        if (Next is not null) Next.Interactable = page < _captions.Length - 1;
        if (page == _shown) return;
        _shown = page;
        if (Caption is not null) Caption.Text = _captions[page];
    }
}
