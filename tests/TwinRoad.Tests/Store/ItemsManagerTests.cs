/*
 * Checks how the store's cars are chosen, stored and shown, using ItemsManager inside the booted
 * game. Tests that need the game open a StoreRun first, since presets, player cars and screens are
 * there only once it has started, and then act through ItemsManager directly or through the game's
 * events. Results are read from ItemsManager's static state, the stored preferences, the player's
 * materials or the store screen. Expectations about stored keys rely on the cell number being
 * appended to a key prefix.
 */
using Qov.Application.Managers;
using Qov.Managers;
using Qov.Platform;
using TwinRoad.Engine;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Store;

public class ItemsManagerTests
{
    [Theory]
    [InlineData(null, null, 2)] // nothing stored, no remote value: the application setting
    [InlineData(null, "4", 4)] // the remote value
    [InlineData(null, "99", 5)] // kept inside the cells
    [InlineData(1, "4", 1)] // the stored choice wins
    [InlineData(40, null, 5)]
    [InlineData(-3, null, 0)]
    public void The_selected_car_is_the_stored_one_else_the_remote_default_else_the_setting(int? stored, string? remote, int expected)
    {
        using var store = new StoreRun();
        RemoteValues.Open();
        if (remote != null) RemoteValues.SetDefaults([new(ItemsManager.DefaultCarColorRemoteKey, remote)]);
        // Clears any choice left by the boot, so that a null case means the key is absent and the
        // fallback to the remote value or the setting is exercised.
        StorageManager.DeleteKey(ItemsManager.CurrentSelectedCarKey);
        if (stored is { } value) StorageManager.SetInt(ItemsManager.CurrentSelectedCarKey, value);

        // Must come after the remote default and the stored key are arranged, because the
        // selection is worked out from them here.
        ItemsManager.Load();

        // Six cells make 5 the highest index, which is why 99 and 40 end at 5 and -3 ends at 0.
        Assert.Equal(6, ItemsManager.cellsCount);
        Assert.Equal(expected, ItemsManager.currentSelectedCar);
        Assert.Equal(expected, ItemsManager.GetCurrentPlayerCarData().frameIndex);
    }

    [Fact]
    public void Selecting_a_cell_is_kept_on_the_disk_and_reskins_both_cars()
    {
        using var store = new StoreRun();
        var reskinned = new List<int>();
        GameEvents.StoreCarForGameSelected += reskinned.Add;

        GameEvents.OnStoreCellViewSelected(3);
        // Choosing the selected cell again must still raise the event, hence two entries of 3
        // below.
        GameEvents.OnStoreCellViewSelected(3);

        Assert.Equal([3, 3], reskinned);
        var presets = SettingsManager.items!.cars[3];
        var player = PlayerManager.player!;
        Assert.Equal(presets.left.color, player.car_left.material.color);
        Assert.Equal(presets.right.color, player.car_right.material.color);
        PreferencesStore.UseDataFolder(); // read back from the disk, as the next run does
        // The fallback of -1 is no valid cell, so a key that never reached the disk fails the
        // check.
        Assert.Equal(3, StorageManager.GetInt(ItemsManager.CurrentSelectedCarKey, -1));
    }

    [Fact]
    public void A_cell_without_a_car_is_refused_and_nothing_is_stored()
    {
        using var store = new StoreRun();
        var before = ItemsManager.currentSelectedCar;
        // Unlocking leaves cell 1 without a car, which is the state the refusal depends on.
        ItemsManager.UnlockCell(1);

        Assert.False(ItemsManager.TrySetCurrentCar(1));
        Assert.Equal(before, ItemsManager.currentSelectedCar);
        Assert.Equal((int)ItemsManager.CarCell.State.Empty, StorageManager.GetInt(ItemsManager.CarCellStateKey + "1", -1));
    }

    [Fact]
    public void Every_preset_looks_different_from_the_others_and_its_two_cars_differ()
    {
        using var store = new StoreRun();
        var cars = SettingsManager.items!.cars;
        Assert.True(cars.Length >= 6);
        // Tuples compare by value, so two presets count as equal only when all four colours match;
        // sharing one or two is allowed.
        var looks = cars.Select(c => (c.left.color, c.right.color, c.left.trail.color, c.right.trail.color)).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        foreach (var couple in cars)
        {
            Assert.NotEqual(couple.left.color, couple.right.color);
            Assert.True(couple.left.color.a > 0f && couple.right.color.a > 0f, $"{couple.title} has an invisible car");
        }
    }

    [Fact]
    public void A_car_put_into_the_store_fills_the_first_locked_regular_cell_and_a_full_store_refuses()
    {
        using var store = new StoreRun();
        // Two cells are locked so that the order matters: the car must land in 2, not 4.
        ItemsManager.carCellsData[2].state = ItemsManager.CarCell.State.Locked;
        ItemsManager.carCellsData[4].state = ItemsManager.CarCell.State.Locked;
        var added = new List<int>();
        GameEvents.StoreCarPresetAdded += added.Add;

        GameEvents.OnStoreSetCarRequest(new ItemsManager.CarData { frameIndex = 5 });

        Assert.Equal([2], added);
        Assert.Equal((ItemsManager.CarCell.State.Filled, 5), (ItemsManager.carCellsData[2].state, ItemsManager.carCellsData[2].carData!.frameIndex));
        Assert.Equal(5, StorageManager.GetInt(ItemsManager.FrameIndexKey + "2", -1));
        // Adding a car also selects its cell.
        Assert.Equal(2, ItemsManager.currentSelectedCar);
        // Fills the last locked cell by hand, leaving the next request nowhere to go; its
        // exception must travel through the event back to the caller.
        ItemsManager.carCellsData[4].state = ItemsManager.CarCell.State.Filled;
        var error = Assert.Throws<InvalidOperationException>(() => GameEvents.OnStoreSetCarRequest(new ItemsManager.CarData()));
        Assert.Equal("No empty cells", error.Message);
    }

    /// <summary>
    /// 31 and 32 lie on either side of a step (31 / 8 = 3, 32 / 8 = 4), and 400 shows that the top
    /// rarity holds for any higher step. No game is booted for this calculation.
    /// </summary>
    [Theory]
    [InlineData(0, ItemsManager.CarData.Rarity.Basic)]
    [InlineData(8, ItemsManager.CarData.Rarity.Rare)]
    [InlineData(31, ItemsManager.CarData.Rarity.Epic)]
    [InlineData(32, ItemsManager.CarData.Rarity.Legendary)]
    [InlineData(400, ItemsManager.CarData.Rarity.Legendary)]
    public void A_cells_rarity_steps_up_every_eight_cells(int cell, ItemsManager.CarData.Rarity expected) =>
        Assert.Equal(expected, ItemsManager.GetCellRarity(cell));

    [Fact]
    public void The_store_screen_highlights_and_names_the_selected_cell_and_a_tap_selects_another()
    {
        using var store = new StoreRun();
        // Selected before the screen opens, so the screen has to pick up an existing choice as
        // well as react to a later one.
        GameEvents.OnStoreCellViewSelected(1);
        StatesManager.ChangeState(StatesManager.State.Store);
        store.Frames(2);

        var screen = Scene.Current.Roots.SelectMany(o => o.GetComponentsInChildren<Qov.Application.Screens.Store>(includeInactive: true)).Single();
        var cells = screen.storeElementsPage.storeElements;
        Assert.True(screen.isCreated);
        Assert.Equal([false, true, false, false, false, false], cells.Select(c => c.selection.gameObject.ActiveSelf));
        Assert.Equal([false, true, false, false, false, false], cells.Select(c => c.selectedMark!.gameObject.ActiveSelf));

        // Calls the button's handler directly, without pointer input, and no frame runs before the
        // checks, so the cells must update within the call.
        cells[4].OnStoreElementButtonClicked();

        Assert.Equal(4, ItemsManager.currentSelectedCar);
        Assert.Equal([false, false, false, false, true, false], cells.Select(c => c.selection.gameObject.ActiveSelf));
        Assert.Equal([false, false, false, false, true, false], cells.Select(c => c.selectedMark!.gameObject.ActiveSelf));
        Assert.Equal([true, true, true, true, false, true], cells.Select(c => c.selectButton.gameObject.ActiveSelf));
    }
}
