using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Tests.UI;

public class RecyclingListViewTests
{
    private const string RowTemplate = "Tests/row";

    /// <summary>A 1000-unit tall list of rows 100 tall with 20 between them (a pitch of 120): nine rows fit in view.</summary>
    private static (UiScene ui, RecyclingListView list, List<int> filled, Func<int> made) List(int count)
    {
        var ui = new UiScene();
        var made = 0;
        Templates.Register<RecyclingListRow>(RowTemplate, () =>
        {
            made++;
            var obj = new SceneObject("row");
            obj.AddComponent<RectTransform>();
            return obj;
        });
        var view = ui.Box("View", null, 0, 200, 1080, 1000);
        var content = ui.Box("Content", view.transform, 0, 0, 1080, 0).GetComponent<RectTransform>()!;
        view.AddComponent<ScrollRect>().content = content;
        view.GetComponent<ScrollRect>()!.horizontal = false;
        var list = view.AddComponent<RecyclingListView>();
        list.rowHeight = 100f;
        list.spacing = 20f;
        var filled = new List<int>();
        list.Initialize(count, (l, index) =>
        {
            filled.Add(index);
            return l.NewRow(RowTemplate);
        });
        return (ui, list, filled, () => made);
    }

    private static int[] ShownIndices(RecyclingListView list) => list.ShownRows.Select(r => r.index).ToArray();

    [Fact]
    public void Only_the_rows_in_view_are_made_and_they_sit_one_below_the_other()
    {
        var (ui, list, filled, made) = List(200);
        using var _ = ui;
        ui.Host.RunFrames(2);
        Assert.Equal(Enumerable.Range(0, 9), ShownIndices(list));
        Assert.Equal(9, made());
        Assert.Equal(Enumerable.Range(0, 9), filled);
        var third = list.ShownRows[2].GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(0f, -240f), third.anchoredPosition);
        Assert.Equal(200 * 100 + 199 * 20, list.GetComponent<ScrollRect>()!.content!.sizeDelta.Y);
    }

    [Fact]
    public void Moving_to_an_index_shows_that_row_at_the_top_and_reuses_the_rows_that_left()
    {
        var (ui, list, filled, made) = List(200);
        using var _ = ui;
        ui.Host.RunFrames(1);
        filled.Clear();
        list.MoveToIndex(50);
        Assert.Equal(Enumerable.Range(50, 9), ShownIndices(list));
        Assert.Equal(Enumerable.Range(50, 9), filled.Order());
        Assert.Equal(9, made());
        Assert.Equal(9, list.transform.GetChild(0).ChildCount);
    }

    [Fact]
    public void Moving_past_the_end_stops_with_the_last_row_at_the_bottom()
    {
        var (ui, list, _, _) = List(20);
        using var __ = ui;
        list.MoveToIndex(19);
        // 20 rows are 2380 tall; the view shows the last 1000 of them, from 1380 down.
        Assert.Equal(1380f, list.GetComponent<ScrollRect>()!.content!.anchoredPosition.Y);
        Assert.Equal(Enumerable.Range(11, 9), ShownIndices(list));
    }

    [Fact]
    public void Scrolling_by_drag_brings_rows_in_at_the_bottom_and_puts_back_those_that_left_at_the_top()
    {
        var (ui, list, _, made) = List(200);
        using var _ = ui;
        var start = UiScene.Pixel(500, 500);
        // Drag up 300 units (150 pixels) after crossing the drag threshold.
        ui.Host.Press(1, 0, start).Move(2, 0, start + new Vector2(0, -10)).Move(3, 0, start + new Vector2(0, -160)).Release(4, 0);
        ui.Host.RunFrames(4);
        list.GetComponent<ScrollRect>()!.StopMovement();
        var first = ShownIndices(list)[0];
        Assert.InRange(first, 2, 3);
        Assert.Equal(Enumerable.Range(first, ShownIndices(list).Length), ShownIndices(list));
        Assert.True(made() <= 11, $"{made()} rows were made");
    }
    /// <summary>View 1000 tall, pitch 120: from the top, row 8 ends at 1060 and row 9 is the first out of view.</summary>
    [Theory]
    [InlineData(0, 3, 0f)]      // already in view: nothing moves
    [InlineData(0, 8, 60f)]     // partly below: scrolled until its bottom shows
    [InlineData(0, 20, 1500f)]  // far below: its bottom at the view's bottom
    [InlineData(50, 10, 1200f)] // above: its top at the view's top
    [InlineData(0, 500, 22980f)] // past the end: the last row, at the list's end
    public void Scrolling_a_row_into_view_moves_the_list_as_little_as_needed(int startAt, int row, float offset)
    {
        var (ui, list, _, _) = List(200);
        using var _ = ui;
        ui.Host.RunFrames(1);
        list.MoveToIndex(startAt);
        list.ScrollIntoView(row);
        ui.Host.RunFrames(1);
        Assert.Equal(offset, list.GetComponent<ScrollRect>()!.content!.anchoredPosition.Y, 0.01f);
        Assert.Contains(System.Math.Min(row, 199), ShownIndices(list));
    }
}
