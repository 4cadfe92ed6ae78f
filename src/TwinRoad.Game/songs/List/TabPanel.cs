using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>A page of the song screen's tab container, named after the catalogue it shows.</summary>
public abstract class TabPanel : Node
{
    public string id = "";
    public int index;

    /// <summary>The page became the shown one: refresh what it shows.</summary>
    public abstract void OnUpdate();
}
