using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Frontend.Selection;

/// <summary>
/// Keeps the keyboard focus and the view of a sideways list of level cards together. As the list opens, the focus
/// goes to the last open card, the player's level, which the list's sweep brings into view; once the sweep is over,
/// that card is scrolled fully into view if it is not, and from then on each card the focus moves to is scrolled
/// into view with a card's width to spare, so the next one along is always reachable by the arrows. Mouse scrolling
/// is never undone: the view only moves when the focus does.
/// </summary>
public sealed class LevelStripFocus : Behaviour
{
    private UISystem? _ui;
    private Selectable? _last;
    private float _openedAt;
    private bool _opening;
    private bool _settled;

    public ScrollRect? Scroll { get; set; }

    public RectTransform? Viewport { get; set; }

    /// <summary>The cards in level order; child 0 of each is its open face.</summary>
    public List<Button> Cards { get; } = [];

    /// <summary>Game seconds after opening that belong to the list's sweep (its 0.8 s delay and at most 1 s of travel).</summary>
    public float SweepSeconds { get; set; } = 1.9f;

    protected override void Awake() => _ui = UISystem.Of(Runtime);

    protected override void OnEnable()
    {
        _openedAt = Runtime.Clock.Time;
        _opening = true;
        _settled = false;
        _last = null;
    }

    protected override void LateUpdate()
    {
        var selected = _ui?.Selected;
        if (_opening)
        {
            // The cards are opened after the panel comes up, in the same frame, so the last open one is known here.
            _opening = false;
            selected = FocusLastOpen(selected);
        }

        if (!_settled)
        {
            if (Runtime.Clock.Time - _openedAt < SweepSeconds)
            {
                _last = selected;
                return;
            }

            _settled = true;
            Reveal(selected);
        }
        else if (selected != _last)
        {
            Reveal(selected);
        }

        _last = selected;
    }

    private Selectable? FocusLastOpen(Selectable? selected)
    {
        if (selected is not Button card || !Cards.Contains(card))
        {
            return selected;
        }

        for (var i = Cards.Count - 1; i >= 0; i--)
        {
            if (IsOpen(Cards[i]))
            {
                _ui?.SetSelected(Cards[i]);
                return Cards[i];
            }
        }

        return selected;
    }

    private void Reveal(Selectable? selected)
    {
        if (selected is not Button card || !Cards.Contains(card) || Scroll?.Content is not { } content || Viewport is null)
        {
            return;
        }

        var view = Viewport.GetScreenRect();
        var box = card.RectTransform.GetScreenRect();
        var spare = box.Width;
        var shift = box.X - spare < view.X ? box.X - spare - view.X
            : box.XMax + spare > view.XMax ? box.XMax + spare - view.XMax
            : 0f;
        var travel = content.GetScreenRect().Width - view.Width;
        if (shift != 0f && travel > 0f)
        {
            Scroll.HorizontalNormalizedPosition += shift / travel;
        }
    }

    private static bool IsOpen(Button card) =>
        card.Transform.ChildCount > 0 && card.Transform.GetChild(0).GameObject.ActiveSelf;
}
