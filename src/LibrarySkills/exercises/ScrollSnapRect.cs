using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Turns a scroll view into a pager over a row (or column) of pages, each the size of the view.
/// On release the content glides to a page: the next or previous one after a short fast swipe,
/// else the nearest, slowing as it arrives. Optional markers show the current page. The content and
/// its pages are anchored at the view's centre. Positions are the content's anchored positions, in
/// canvas units with y growing downwards, so the pages of a vertical pager run down the content.
/// The left and right (or up and down) arrow keys and the wheel turn it a page at a time. When the
/// canvas changes size (the window, or the interface scale) the pages are laid out again at the
/// view's new size, each page made as large as the view along the way it pages, and the pager
/// stays on its page.
/// </summary>
public sealed class ScrollSnapRect : CourseComponent, IKeyListener
{
    public int startingPage = 0;
    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 100;
    public float decelerationRate = 10f;
    public Picture? unselectedPage;
    public Picture? selectedPage;
    public ScreenObject? pageSelectionIcons;

    [NotCopied] private int _fastSwipeThresholdMaxLimit;
    [NotCopied] private ScrollView _scrollViewComponent = null!;
    [NotCopied] private RectLayout _scrollViewRect = null!;
    [NotCopied] private RectLayout _container = null!;
    [NotCopied] private bool _horizontal;
    [NotCopied] private int _pageCount;
    [NotCopied] private int _currentPage;
    [NotCopied] private bool _lerp;
    [NotCopied] private Vector2 _lerpTo;
    [NotCopied] private List<Vector2> _pagePositions = new();
    [NotCopied] private bool _dragging;
    [NotCopied] private float _timeStamp;
    [NotCopied] private Vector2 _startPosition;
    [NotCopied] private bool _showPageSelection;
    [NotCopied] private int _previousPageSelectionIndex;
    [NotCopied] private List<Image?> _pageSelectionImages = new();

    /// <summary>The page the pager is at or gliding to, each time that changes.</summary>
    public UiEvent<int> OnPageChanged { get; } = new();

    public int CurrentPage => _currentPage;

    public override void Start()
    {
        _scrollViewComponent = Owner.GetComponent<ScrollView>()!;
        _scrollViewRect = Rect;
        _container = _scrollViewComponent.Content!.Rect;
        _pageCount = _scrollViewComponent.Content.Children.Count;

        if (_scrollViewComponent.Horizontal && !_scrollViewComponent.Vertical) _horizontal = true;
        else if (!_scrollViewComponent.Horizontal && _scrollViewComponent.Vertical) _horizontal = false;
        else
        {
            Log("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
            _horizontal = true;
        }

        _lerp = false;
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        if (_showPageSelection) SetPageSelection(_currentPage);

        _scrollViewComponent.OnBeginDrag.AddListener(_ => OnBeginDrag());
        _scrollViewComponent.OnDrag.AddListener(_ => OnDrag());
        _scrollViewComponent.OnEndDrag.AddListener(_ => OnEndDrag());
        _scrollViewComponent.OnWheel.AddListener(OnWheel);
        Scene.Canvas.Resized.AddListener(Relayout);
    }

    public override void OnDestroy()
    {
        if (_scrollViewComponent is not null) Scene.Canvas.Resized.RemoveListener(Relayout);
    }

    private void Relayout()
    {
        _lerp = false;
        SetPagePositions();
        SetPage(_currentPage);
        if (_showPageSelection) SetPageSelection(_currentPage);
    }

    public override void Update()
    {
        if (!_lerp) return;
        var t = MathF.Min(decelerationRate * Clock.DeltaTime, 1);
        var position = _container.AnchoredPosition;
        _container.AnchoredPosition = position + (_lerpTo - position) * t;
        if (Vector2.DistanceSquared(_container.AnchoredPosition, _lerpTo) < 0.25f)
        {
            _container.AnchoredPosition = _lerpTo;
            _lerp = false;
            _scrollViewComponent.Velocity = Vector2.Zero;
            ShowOnlyCurrentPage(true);
        }
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    /// <summary>Glides to the page, as the page buttons ask.</summary>
    public void ScrollToPage(int aPageIndex)
    {
        if (_pagePositions.Count == 0 || aPageIndex == _currentPage && !_lerp && !_scrollViewComponent.IsDragging) return;
        LerpToPage(aPageIndex);
    }

    /// <summary>Stands on the page at once, without gliding there: a page the learner comes back to is simply in view.</summary>
    public void ShowPage(int aPageIndex)
    {
        startingPage = aPageIndex;
        if (_pagePositions.Count == 0) return;
        _lerp = false;
        SetPage(aPageIndex);
        if (_showPageSelection) SetPageSelection(_currentPage);
    }

    bool IKeyListener.OnKey(Key key, KeyModifiers modifiers)
    {
        var (back, on) = _horizontal ? (Key.Left, Key.Right) : (Key.Up, Key.Down);
        if (key == on) NextScreen();
        else if (key == back) PreviousScreen();
        else return false;
        return true;
    }

    private void OnWheel(Vector2 delta)
    {
        // Either wheel turns the pager: a mouse has only the vertical one, a trackpad both. Reading
        // on (positive, the content moving up or left) turns to the next page.
        var along = MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y;
        if (along > 0) NextScreen();
        else if (along < 0) PreviousScreen();
    }

    private void SetPagePositions()
    {
        int width = 0, height = 0, containerWidth = 0, containerHeight = 0;
        if (_horizontal)
        {
            width = (int)_scrollViewRect.WorldRect.Width;
            _fastSwipeThresholdMaxLimit = width;
            containerWidth = width * _pageCount;
        }
        else
        {
            height = (int)_scrollViewRect.WorldRect.Height;
            _fastSwipeThresholdMaxLimit = height;
            containerHeight = height * _pageCount;
        }

        _container.SizeDelta = new Vector2(containerWidth, containerHeight);
        _container.AnchoredPosition = new Vector2(containerWidth / 2, containerHeight / 2);

        _pagePositions.Clear();
        var pages = _scrollViewComponent.Content!.Children;
        for (var i = 0; i < _pageCount; i++)
        {
            var page = pages[i].Rect;
            page.SizeDelta = _horizontal ? new Vector2(width, page.SizeDelta.Y) : new Vector2(page.SizeDelta.X, height);
            page.AnchoredPosition = _horizontal
                ? new Vector2(width / 2 - containerWidth / 2 + i * width, 0)
                : new Vector2(0, height / 2 - containerHeight / 2 + i * height);
            _pagePositions.Add(-page.AnchoredPosition);
        }
    }

    private void SetPage(int aPageIndex)
    {
        if (_pageCount == 0) return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _container.AnchoredPosition = _pagePositions[aPageIndex];
        ChangeCurrentPage(aPageIndex);
        ShowOnlyCurrentPage(true);
    }

    private void LerpToPage(int aPageIndex)
    {
        if (_pageCount == 0) return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _lerpTo = _pagePositions[aPageIndex];
        ChangeCurrentPage(aPageIndex);
        _lerp = true;
        ShowOnlyCurrentPage(false);
    }

    /// <summary>
    /// At rest only the page in view is switched on, so the keyboard never reaches the buttons of a
    /// page out of sight and nothing draws them; while the pager moves every page shows.
    /// </summary>
    private void ShowOnlyCurrentPage(bool atRest)
    {
        var pages = _scrollViewComponent.Content!.Children;
        for (var i = 0; i < _pageCount; i++) pages[i].SetActive(!atRest || i == _currentPage);
    }

    private void ChangeCurrentPage(int aPageIndex)
    {
        var changed = aPageIndex != _currentPage;
        _currentPage = aPageIndex;
        if (changed) OnPageChanged.Invoke(aPageIndex);
    }

    private void InitPageSelection()
    {
        _showPageSelection = unselectedPage is not null && selectedPage is not null;
        if (!_showPageSelection) return;
        if (pageSelectionIcons is null || pageSelectionIcons.Children.Count != _pageCount)
        {
            Log("Different count of pages and selection icons - will not show page selection");
            _showPageSelection = false;
            return;
        }
        _previousPageSelectionIndex = -1;
        _pageSelectionImages = new List<Image?>();
        for (var i = 0; i < pageSelectionIcons.Children.Count; i++)
        {
            var image = pageSelectionIcons.Children[i].GetComponent<Image>();
            if (image is null) Log("Page selection icon at position " + i + " is missing Image component");
            _pageSelectionImages.Add(image);
        }
    }

    private void SetPageSelection(int aPageIndex)
    {
        if (aPageIndex == _previousPageSelectionIndex) return;
        if (_previousPageSelectionIndex >= 0 && _pageSelectionImages[_previousPageSelectionIndex] is { } previous) previous.Picture = unselectedPage;
        if (_pageSelectionImages[aPageIndex] is { } current) current.Picture = selectedPage;
        _previousPageSelectionIndex = aPageIndex;
    }

    private int GetNearestPage()
    {
        var position = _container.AnchoredPosition;
        var nearest = _currentPage;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositions.Count; i++)
        {
            var distance = Vector2.DistanceSquared(position, _pagePositions[i]);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        return nearest;
    }

    private void NextScreen() => LerpToPage(_currentPage + 1);

    private void PreviousScreen() => LerpToPage(_currentPage - 1);

    private void OnBeginDrag()
    {
        _dragging = false;
        _lerp = false;
        ShowOnlyCurrentPage(false);
    }

    private void OnDrag()
    {
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = (float)Clock.RealTime;
            _startPosition = _container.AnchoredPosition;
        }
        else if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    private void OnEndDrag()
    {
        var position = _container.AnchoredPosition;
        // Positive when the content moved towards the later pages: left, or up.
        var d = _horizontal ? _startPosition.X - position.X : _startPosition.Y - position.Y;
        if ((float)Clock.RealTime - _timeStamp < fastSwipeThresholdTime && MathF.Abs(d) > fastSwipeThresholdDistance && MathF.Abs(d) < _fastSwipeThresholdMaxLimit)
        {
            if (d > 0) NextScreen();
            else PreviousScreen();
        }
        else
        {
            LerpToPage(GetNearestPage());
        }
        _dragging = false;
    }
}
