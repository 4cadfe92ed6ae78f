namespace TwinRoad.Engine;

/// <summary>A row of a <see cref="RecyclingListView"/>: which template it was made from and which item it shows.</summary>
public sealed class RecyclingListRow : Component
{
    public string templatePath = "";
    public int index = -1;
}

/// <summary>
/// A vertical list of many items of which only the rows in view exist. Rows are made from named templates and
/// put back for reuse when they scroll out; the item provider fills a row for an item index. Sits on the object
/// of a vertical <see cref="ScrollRect"/> and lays rows out from the top of its content.
/// </summary>
public sealed class RecyclingListView : Behaviour
{
    /// <summary>Returns the row that shows item <c>index</c>, usually from <see cref="NewRow"/>, or null for none.</summary>
    public delegate RecyclingListRow? RowProvider(RecyclingListView list, int index);

    public float rowHeight = 160f;
    public float spacing;
    public float paddingTop;
    public float paddingBottom;

    private readonly List<RecyclingListRow> shown = new();
    private readonly Dictionary<string, Stack<RecyclingListRow>> spare = new(StringComparer.Ordinal);
    private RowProvider? provider;
    private ScrollRect? scroll;

    public int ItemCount { get; private set; }

    /// <summary>The rows in view, top to bottom.</summary>
    public IReadOnlyList<RecyclingListRow> ShownRows => shown;

    private ScrollRect Scroll => scroll ??= GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"{gameObject.name} has no scroll view.");
    private RectTransform Content => Scroll.content ?? throw new InvalidOperationException($"The scroll view of {gameObject.name} has no content.");
    private float Pitch => rowHeight + spacing;

    public void Initialize(int itemCount, RowProvider rowProvider)
    {
        provider = rowProvider;
        var content = Content;
        content.anchorMin = content.anchorMin with { Y = 1f };
        content.anchorMax = content.anchorMax with { Y = 1f };
        content.pivot = content.pivot with { Y = 1f };
        SetItemCount(itemCount, resetPosition: true);
    }

    /// <summary>Changes the number of items; with <paramref name="resetPosition"/> the list returns to its top.</summary>
    public void SetItemCount(int count, bool resetPosition = true)
    {
        ItemCount = System.Math.Max(0, count);
        var content = Content;
        var height = paddingTop + paddingBottom + ItemCount * rowHeight + System.Math.Max(0, ItemCount - 1) * spacing;
        content.sizeDelta = content.sizeDelta with { Y = height };
        if (resetPosition) SetOffset(0f);
        else SetOffset(System.Math.Clamp(Offset, 0f, MaxOffset()));
        Refresh();
    }

    /// <summary>Puts every row back and shows the list from its top.</summary>
    public void ResetView()
    {
        SetOffset(0f);
        Refresh();
    }

    /// <summary>Scrolls so that item <paramref name="index"/> is at the top, as far as the list's end allows.</summary>
    public void MoveToIndex(int index)
    {
        var target = paddingTop + System.Math.Clamp(index, 0, System.Math.Max(0, ItemCount - 1)) * Pitch;
        SetOffset(System.Math.Clamp(target, 0f, MaxOffset()));
        UpdateRows();
    }

    /// <summary>Scrolls as little as needed to show all of item <paramref name="index"/>.</summary>
    public void ScrollIntoView(int index)
    {
        if (ItemCount == 0) return;
        var top = paddingTop + System.Math.Clamp(index, 0, ItemCount - 1) * Pitch;
        var offset = Offset;
        if (top < offset) offset = top;
        else if (top + rowHeight > offset + ViewHeight()) offset = top + rowHeight - ViewHeight();
        SetOffset(System.Math.Clamp(offset, 0f, MaxOffset()));
        UpdateRows();
    }

    /// <summary>Asks the provider again for every row in view (the items changed).</summary>
    public void Refresh()
    {
        for (int i = shown.Count - 1; i >= 0; i--) PutBack(shown[i]);
        shown.Clear();
        UpdateRows();
    }

    /// <summary>A row made from the template at <paramref name="templatePath"/>: a spare one when there is one, else a new clone.</summary>
    public RecyclingListRow NewRow(string templatePath)
    {
        if (spare.TryGetValue(templatePath, out var rows) && rows.Count > 0)
        {
            var row = rows.Pop();
            row.gameObject.SetActive(true);
            return row;
        }
        var template = Templates.Find(templatePath) ?? throw new InvalidOperationException($"No row template {templatePath}.");
        var obj = Templates.Instantiate(template, Content.transform);
        var made = obj.GetComponent<RecyclingListRow>() ?? obj.AddComponent<RecyclingListRow>();
        made.templatePath = templatePath;
        return made;
    }

    protected internal override void OnEnable() => Scroll.onValueChanged += OnScrolled;

    protected internal override void OnDisable() => Scroll.onValueChanged -= OnScrolled;

    private void OnScrolled(System.Numerics.Vector2 position) => UpdateRows();

    /// <summary>Catches changes of the view's size; scrolling itself updates the rows as it happens.</summary>
    protected internal override void LateUpdate() => UpdateRows();

    /// <summary>How far the content is scrolled below its top, in layout units.</summary>
    private float Offset => Content.anchoredPosition.Y;

    private void SetOffset(float offset)
    {
        Content.anchoredPosition = Content.anchoredPosition with { Y = offset };
        Scroll.StopMovement();
    }

    private float ViewHeight()
    {
        var viewport = Scroll.viewport?.gameObject ?? gameObject;
        return CanvasLayout.Place(viewport).local.height;
    }

    private float MaxOffset() => System.Math.Max(0f, Content.sizeDelta.Y - ViewHeight());

    /// <summary>Puts back rows that left the view and asks for the rows that entered it.</summary>
    private void UpdateRows()
    {
        if (provider == null) return;
        int first = 0, last = -1;
        if (ItemCount > 0 && Pitch > 0f)
        {
            var offset = Offset;
            first = System.Math.Clamp((int)MathF.Floor((offset - paddingTop) / Pitch), 0, ItemCount - 1);
            last = System.Math.Clamp((int)MathF.Floor((offset + ViewHeight() - paddingTop) / Pitch), 0, ItemCount - 1);
        }
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].index >= first && shown[i].index <= last) continue;
            PutBack(shown[i]);
            shown.RemoveAt(i);
        }
        if (last < first) return;
        // What is left is one run of indices; add the rows before it and after it.
        var runStart = shown.Count > 0 ? shown[0].index : first;
        var runEnd = shown.Count > 0 ? shown[^1].index : first - 1;
        for (int index = runStart - 1; index >= first; index--) Show(index, atTop: true);
        for (int index = runEnd + 1; index <= last; index++) Show(index, atTop: false);
    }

    private void Show(int index, bool atTop)
    {
        var row = provider!(this, index);
        if (row == null) return;
        row.index = index;
        Place(row);
        if (atTop) shown.Insert(0, row); else shown.Add(row);
    }

    private void Place(RecyclingListRow row)
    {
        var rect = row.GetComponent<RectTransform>() ?? row.gameObject.AddComponent<RectTransform>();
        rect.anchorMin = new System.Numerics.Vector2(0f, 1f);
        rect.anchorMax = new System.Numerics.Vector2(1f, 1f);
        rect.pivot = new System.Numerics.Vector2(0.5f, 1f);
        rect.sizeDelta = new System.Numerics.Vector2(0f, rowHeight);
        rect.anchoredPosition = new System.Numerics.Vector2(0f, -(paddingTop + row.index * Pitch));
    }

    private void PutBack(RecyclingListRow row)
    {
        row.index = -1;
        if (row.gameObject.destroyed) return;
        row.gameObject.SetActive(false);
        if (!spare.TryGetValue(row.templatePath, out var rows)) spare[row.templatePath] = rows = new Stack<RecyclingListRow>();
        rows.Push(row);
    }
}
