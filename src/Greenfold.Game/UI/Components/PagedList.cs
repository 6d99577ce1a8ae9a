/*
 * Splits a parent's children into pages by switching them on and off. Turn moves the page and
 * refreshes at once, while LateUpdate refreshes after children were added or removed.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace Greenfold.Game.UI.Components;

/// <summary>Shows the children of <see cref="Items"/> a page at a time, with buttons to turn the pages.</summary>
public sealed class PagedList : Component
{
    public Transform? Items;
    public int PageSize = 5;
    public Button? PreviousButton;
    public Button? NextButton;
    public Text? PageText;
    private int _page;
    /// <summary>
    /// -1 matches no real count or page, so the first LateUpdate refreshes even an empty list.
    /// </summary>
    private int _shownCount = -1;
    private int _shownPage = -1;

    public int Page => _page;

    /// <summary>
    /// Rounds up and is at least 1: with five to a page, 10 children give 2 pages, 11 give 3 and
    /// none gives 1. PageSize must not be zero, as it is the divisor.
    /// </summary>
    public int PageCount => Items == null ? 1 : Math.Max(1, (Items.ChildCount + PageSize - 1) / PageSize);

    protected override void Awake()
    {
        // Only buttons assigned before Awake runs get a listener.
        PreviousButton?.OnClick.AddListener(() => Turn(-1));
        NextButton?.OnClick.AddListener(() => Turn(1));
    }

    public void Turn(int pages)
    {
        _page = Math.Clamp(_page + pages, 0, PageCount - 1);
        Refresh();
    }

    protected override void LateUpdate()
    {
        if (Items == null || (Items.ChildCount == _shownCount && _page == _shownPage)) return;
        // The list may have shrunk: on page index 2, going from 11 children to 10 leaves 2 pages,
        // so the index drops to 1.
        _page = Math.Clamp(_page, 0, PageCount - 1);
        Refresh();
    }

    private void Refresh()
    {
        if (Items == null) return;
        var first = _page * PageSize;
        // Hidden children still count as children, so paging does not change the page count. Page
        // index 1 with five to a page shows children 5 to 9.
        for (var i = 0; i < Items.ChildCount; i++) Items.GetChild(i).GameObject.SetActive(i >= first && i < first + PageSize);
        _shownCount = Items.ChildCount;
        _shownPage = _page;
        if (PreviousButton != null) PreviousButton.Interactable = _page > 0;
        if (NextButton != null) NextButton.Interactable = _page < PageCount - 1;
        if (PageText != null) PageText.Value = string.Format("{0}/{1}", _page + 1, PageCount);
    }
}
