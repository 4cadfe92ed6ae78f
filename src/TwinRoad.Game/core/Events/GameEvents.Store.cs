/*
 * Lets code announce store clicks, selections and requests without knowing who listens. Each event
 * is paired with an On method that raises it, because C# lets only the declaring class invoke an
 * event. A raise runs the handlers at once on the caller's thread, in the order they subscribed,
 * and does nothing when there are none. Nothing is remembered, so a late subscriber misses earlier
 * raises. The events are static and keep their handlers alive until these unsubscribe or
 * ClearAllHandlers runs.
 */
using Qov.Application.Managers;

namespace Qov.Application;

// The car store.
public static partial class Events
{
    public static event Action? StoreShowed;
    public static event Action? StoreHided;
    public static event Action? StoreUpdateReqest;
    public static event Action? StoreUpdated;
    public static event Action? StorePageScrolled;
    public static event Action? StorePageSwiped;
    public static event Action? StoreSkinsTabSelected;
    public static event Action? StoreSongsTabSelected;
    public static event Action? StoreBallsTabSelected;
    /// <summary>
    /// Handlers receive the group first, then the index; both are plain ints, so a handler that
    /// swaps them still compiles.
    /// </summary>
    public static event Action<int, int>? StoreSkinSelectButtonClicked;
    public static event Action<int>? StoreSkinGroupSelectButtonClicked;
    public static event Action<int>? StoreSkinGroupUnselectButtonClicked;
    public static event Action<int>? StoreSongSelectButtonClicked;
    public static event Action<int>? StoreBallSelectButtonClicked;
    public static event Action? StoreColorPickClicked;
    public static event Action? StoreElementClicked;
    public static event Action? StoreBackButtonClicked;
    public static event Action<int>? StoreCellViewSelected;
    public static event Action<int>? StoreCellInfoUpdateRequest;
    public static event Action<int>? StoreCellUnlocked;
    public static event Action<int>? StoreCarForGameSelected;
    public static event Action<int>? StoreCarPresetAdded;
    public static event Action<ItemsManager.CarData>? StoreSetCarRequest;

    public static void OnStoreShowed() => StoreShowed?.Invoke();
    public static void OnStoreHided() => StoreHided?.Invoke();
    /// <summary>
    /// Raises the request alone; StoreUpdated is a separate event and fires only when
    /// OnStoreUpdated is called.
    /// </summary>
    public static void OnStoreUpdateReqest() => StoreUpdateReqest?.Invoke();
    public static void OnStoreUpdated() => StoreUpdated?.Invoke();
    public static void OnStorePageScrolled() => StorePageScrolled?.Invoke();
    public static void OnStorePageSwiped() => StorePageSwiped?.Invoke();
    public static void OnStoreSkinsTabSelected() => StoreSkinsTabSelected?.Invoke();
    public static void OnStoreSongsTabSelected() => StoreSongsTabSelected?.Invoke();
    public static void OnStoreBallsTabSelected() => StoreBallsTabSelected?.Invoke();
    /// <summary>
    /// A call with (2, 5) reaches handlers as group 2, index 5.
    /// </summary>
    public static void OnStoreSkinSelectButtonClicked(int group, int index) => StoreSkinSelectButtonClicked?.Invoke(group, index);
    public static void OnStoreSkinGroupSelectButtonClicked(int group) => StoreSkinGroupSelectButtonClicked?.Invoke(group);
    public static void OnStoreSkinGroupUnselectButtonClicked(int group) => StoreSkinGroupUnselectButtonClicked?.Invoke(group);
    public static void OnStoreSongSelectButtonClicked(int index) => StoreSongSelectButtonClicked?.Invoke(index);
    public static void OnStoreBallSelectButtonClicked(int index) => StoreBallSelectButtonClicked?.Invoke(index);
    public static void OnStoreColorPickClicked() => StoreColorPickClicked?.Invoke();
    public static void OnStoreElementClicked() => StoreElementClicked?.Invoke();
    public static void OnStoreBackButtonClicked() => StoreBackButtonClicked?.Invoke();
    /// <summary>
    /// The index is passed on unchecked, here and in the other cell raisers, so a value such as -1
    /// reaches the handlers as it is.
    /// </summary>
    public static void OnStoreCellViewSelected(int cellIndex) => StoreCellViewSelected?.Invoke(cellIndex);
    public static void OnStoreCellInfoUpdateRequest(int cellIndex) => StoreCellInfoUpdateRequest?.Invoke(cellIndex);
    public static void OnStoreCellUnlocked(int cellIndex) => StoreCellUnlocked?.Invoke(cellIndex);
    public static void OnStoreCarForGameSelected(int cellIndex) => StoreCarForGameSelected?.Invoke(cellIndex);
    public static void OnStoreCarPresetAdded(int cellIndex) => StoreCarPresetAdded?.Invoke(cellIndex);
    /// <summary>
    /// Returns only after the last handler has run; an exception in one handler skips the rest and
    /// reaches the caller.
    /// </summary>
    public static void OnStoreSetCarRequest(ItemsManager.CarData data) => StoreSetCarRequest?.Invoke(data);
}
