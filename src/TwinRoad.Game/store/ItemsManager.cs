using Qov.Application.Settings;
using Qov.Managers;

namespace Qov.Application.Managers;

/// <summary>
/// The car store: one cell per car preset, every cell holding its car from the start, and the selected cell,
/// which is the only thing kept between runs. The selected car gives its look to both cars and to the notes.
/// </summary>
public static partial class ItemsManager
{
    public const string CurrentSelectedCarKey = "CurrentSelectedCar";
    public const string CarCellStateKey = "CarCellState";
    public const string DefaultCarColorRemoteKey = "default_car_color";
    /// <summary>Cells per rarity step: cells 0-7 are basic, 8-15 rare and so on.</summary>
    public const int CellsPerRarity = 8;

    public static int cellsCount;
    public static List<CarCell> carCellsData = new();
    public static int currentSelectedCar;

    private static ItemSettings.CoupleCarPreset[] Presets => SettingsManager.items?.cars ?? [];

    /// <summary>One place of the store and the car it holds.</summary>
    public sealed class CarCell
    {
        public enum State { Locked = 0, Filled = 1, Empty = 2 }

        public enum LockedType { Regular = 0, Instagram = 1, Twitter = 2, Facebook = 3 }

        public int index;
        public State state;
        public CarData? carData;
        public LockedType lockedType;

        /// <summary>A cell made for <paramref name="index"/>: filled with a basic car of the preset at that index.</summary>
        public CarCell(int index)
        {
            this.index = index;
            state = State.Filled;
            lockedType = LockedType.Regular;
            var presets = System.Math.Max(Presets.Length, 1);
            carData = new CarData { dataIndex = index, frameIndex = index % presets, rarity = CarData.Rarity.Basic };
        }

        public void SetUnlocked() => state = State.Empty;

        public void SetCar(CarData data)
        {
            state = State.Filled;
            carData = data;
        }

        public void RemoveCar()
        {
            state = State.Empty;
            carData = null;
        }

        public void Save()
        {
            StorageManager.SetInt(CarCellStateKey + index, (int)state);
            if (state == State.Filled) carData?.Save(index);
        }
    }

    public static void Initialize()
    {
        Events.StoreCellViewSelected += OnStoreCellViewSelected;
        Events.StoreSetCarRequest += OnStoreSetCarRequest;
        Events.StoreUpdateReqest += Save;
        Load();
    }

    /// <summary>Cells rebuilt for every preset; the selection from storage, else the remote default, kept in range.</summary>
    public static void Load()
    {
        cellsCount = Presets.Length;
        var fallback = Qov.Platform.Firebase.Parameters.GetInt(DefaultCarColorRemoteKey, SettingsManager.application?.defaultCarColor ?? 0);
        var stored = StorageManager.GetInt(CurrentSelectedCarKey, fallback);
        currentSelectedCar = System.Math.Clamp(stored, 0, System.Math.Max(cellsCount - 1, 0));
        carCellsData = new List<CarCell>(cellsCount);
        for (int i = 0; i < cellsCount; i++) carCellsData.Add(new CarCell(i));
    }

    /// <summary>Selects a filled cell, stores the choice and re-skins the cars; any other cell is refused.</summary>
    public static bool TrySetCurrentCar(int cellIndex)
    {
        Debug.Log("cellIndex" + cellIndex);
        if (GetCarCellData(cellIndex).state != CarCell.State.Filled) return false;
        currentSelectedCar = cellIndex;
        Save();
        Events.OnStoreCarForGameSelected(cellIndex);
        return true;
    }

    public static CarCell GetCurrentPlayerCarCell() => GetCarCellData(currentSelectedCar);

    public static CarData GetCurrentPlayerCarData() => GetCurrentPlayerCarCell().carData ?? new CarCell(currentSelectedCar).carData!;

    /// <summary>The stored cell, or a fresh one made for an index outside the list.</summary>
    public static CarCell GetCarCellData(int index) =>
        index >= 0 && index < carCellsData.Count ? carCellsData[index] : new CarCell(index);

    public static List<CarCell> GetCarCells() => carCellsData;

    public static int GetFirstEmptyCell() =>
        carCellsData.FindIndex(c => c.lockedType == CarCell.LockedType.Regular && c.state == CarCell.State.Locked);

    public static CarData.Rarity GetCellRarity(int cellIndex) => GetPageRarity(cellIndex / CellsPerRarity);

    public static CarData.Rarity GetPageRarity(int pageIndex) =>
        pageIndex is >= 0 and <= 3 ? (CarData.Rarity)pageIndex : CarData.Rarity.Legendary;

    public static int GetCarsCount() => carCellsData.Count(c => c.state == CarCell.State.Filled);

    public static void UnlockCell(int cellIndex)
    {
        var cell = GetCarCellData(cellIndex);
        cell.SetUnlocked();
        cell.Save();
    }

    /// <summary>Writes the selection to the disk, so it survives a restart.</summary>
    public static void Save()
    {
        StorageManager.SetInt(CurrentSelectedCarKey, currentSelectedCar);
        StorageManager.Save();
    }

    private static void OnStoreCellViewSelected(int cellIndex) => TrySetCurrentCar(cellIndex);

    /// <summary>Puts the car into the first locked regular cell, with the rarity of that cell's place.</summary>
    /// <exception cref="InvalidOperationException">No cell is left for it.</exception>
    private static void OnStoreSetCarRequest(CarData data)
    {
        var i = GetFirstEmptyCell();
        if (i == -1) throw new InvalidOperationException("No empty cells");
        data.SetRarity(i < 5 * CellsPerRarity ? (CarData.Rarity)(i / CellsPerRarity) : CarData.Rarity.Legendary);
        var cell = carCellsData[i];
        cell.SetCar(data);
        cell.Save();
        Events.OnStoreCellViewSelected(i);
        Events.OnStoreCarPresetAdded(i);
    }
}
