using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The song list by keyboard and wheel: Up and Down (or a wheel notch) move the highlighted row, scrolling it into
/// view; Enter or Space presses its action (play, or its way of unlocking); Tab turns to the next tab. Escape
/// belongs to the quit button. Keys reach the list only while it is the screen on top.
/// </summary>
public sealed class SongListKeys : Behaviour
{
    public Song song = null!;
    /// <summary>Part notches of a smooth wheel or touchpad, kept until they make a whole row.</summary>
    private float wheelRest;

    protected internal override void Update()
    {
        var wheel = Pointers.WheelNotches;
        if (wheel == 0f && !Keyboard.WentDown(Key.Up) && !Keyboard.WentDown(Key.Down) && !Keyboard.WentDown(Key.Enter)
            && !Keyboard.WentDown(Key.Space) && !Keyboard.WentDown(Key.Tab)) return;
        if (StatesManager.currentState != StatesManager.State.Song || !MenuKeys.Reach(song)) return;
        if (song.tabContainer.GetCurrentPanel() is not TabSongList page) return;

        // A notch away from the player goes up the list.
        wheelRest -= wheel;
        var rows = (int)wheelRest;
        wheelRest -= rows;
        rows += (Keyboard.Take(Key.Down) ? 1 : 0) - (Keyboard.Take(Key.Up) ? 1 : 0);
        if (rows != 0) page.MoveFocus(rows);
        if (Keyboard.Take(Key.Tab) && song.tabContainer.pages.Count > 1)
            Events.OnTabSongListSelectButtonClicked((song.tabContainer.GetCurrentPageIndex() + 1) % song.tabContainer.pages.Count);
        if (Keyboard.Take(Key.Enter) | Keyboard.Take(Key.Space)) page.FocusedRow()?.PressAction();
    }
}
