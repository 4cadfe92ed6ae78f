/*
 * Boots the game twice in one process and checks that static state planted during the first run is
 * gone in the second. The first GameRun is disposed before the second is created, and the
 * assertions then read the same statics that the first run filled.
 */
using System.Numerics;
using Qov.Application.Creative;
using Qov.Platform;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Core;

/// <summary>A second boot in the same process (every test, every benchmark run) starts with none of the first boot's statics.</summary>
public class BootResetTests
{
    [Fact]
    public void A_new_boot_forgets_the_previous_boots_hub_handlers_input_toasts_picker_and_templates()
    {
        var raised = 0;
        using (var first = new GameRun())
        {
            first.RunUntilStarted();
            Qov.Events.ApplicationUpdated += () => raised++;
            Qov.Application.Events.Reset += () => raised++;
            Pointers.Press(7, new Vector2(10, 10));
            Keyboard.Press(Key.Escape);
            Toast.ShowToastMessage("left over");
            FilePicker.AddQuickLink("left over", first.DataDir);
            Templates.Register<Transform>("Tests/left.over", () => SceneObject.Create("left.over"));
        }

        using var second = new GameRun();
        // Both events are raised by hand because a handler that outlived the first boot shows
        // itself only when called: it would push raised above 0.
        Qov.Events.OnApplicationUpdated();
        Qov.Application.Events.OnReset();
        Assert.Equal(0, raised);
        Assert.False(Pointers.IsHeld(7));
        Assert.False(Keyboard.WentDown(Key.Escape));
        Assert.Null(Toast.Queue.Current);
        Assert.Equal(0, Toast.Queue.Waiting);
        Assert.Empty(FilePicker.QuickLinks);
        Assert.Equal(Path.GetFullPath(second.DataDir), FilePicker.StartFolder);
        Assert.Null(Templates.Find("Tests/left.over"));
    }
}
