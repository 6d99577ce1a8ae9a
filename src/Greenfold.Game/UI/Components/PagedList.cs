/*
 * Splits the children of _items into pages by switching their GameObjects on and off. A button
 * click goes through Turn, which redraws at once; LateUpdate redraws only when the child count or
 * the page differs from what Refresh last recorded. The references must be set before Awake checks
 * them.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;

namespace Greenfold.Game.UI.Components;

/// <summary>Shows the children of <see cref="Items"/> a page at a time, with buttons to turn the pages.</summary>
public sealed class PagedList : Component
{
    internal Transform _items = null!;
    internal int _pageSize = 5;
    internal Button _previousButton = null!;
    internal Button _nextButton = null!;
    internal Text _pageText = null!;
    private int _page;
    private int _shownCount = -1;
    private int _shownPage = -1;

    public int Page => _page;

    /// <summary>
    /// Rounds up, so 11 children at 5 a page make (11 + 4) / 5 = 3 pages; an empty list still
    /// counts as one.
    /// </summary>
    public int PageCount => Math.Max(1, (_items.ChildCount + _pageSize - 1) / _pageSize);

    protected override void Awake()
    {
        SceneReferences.Require(this, (nameof(_items), _items), (nameof(_previousButton), _previousButton), (nameof(_nextButton), _nextButton),
            (nameof(_pageText), _pageText));
        _previousButton.OnClick.AddListener(() => Turn(-1));
        _nextButton.OnClick.AddListener(() => Turn(1));
    }

    public void Turn(int pages)
    {
        _page = Math.Clamp(_page + pages, 0, PageCount - 1);
        Refresh();
    }

    protected override void LateUpdate()
    {
        if (_items.ChildCount == _shownCount && _page == _shownPage) return;
        // Children may have gone: from page index 2, 5 left of 11 means one page and index 0.
        _page = Math.Clamp(_page, 0, PageCount - 1);
        Refresh();
    }

    private void Refresh()
    {
        var first = _page * _pageSize;
        for (var i = 0; i < _items.ChildCount; i++) _items.GetChild(i).GameObject.SetActive(i >= first && i < first + _pageSize);
        _shownCount = _items.ChildCount;
        _shownPage = _page;
        _previousButton.Interactable = _page > 0;
        _nextButton.Interactable = _page < PageCount - 1;
        _pageText.Value = string.Format("{0}/{1}", _page + 1, PageCount);
    }
}
