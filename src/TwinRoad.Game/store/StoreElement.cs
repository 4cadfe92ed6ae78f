/*
 * Shows one car preset as a store cell and reports taps on it. Store fills each cell through
 * SetInfo at the end of the frame, after Awake has put it in its blank state. A tap does not
 * change the cell directly: it raises an event carrying the cell's index, and each subscribed cell
 * compares that index with its own, so selecting one clears the others.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>One cell of the store: the pair of cars of its preset, a pulsing ring and a SELECTED mark when selected, a lock when locked.</summary>
public class StoreElement : ExtendedButton
{
    public const float PulseTime = 0.3f;

    public Node selection = null!;
    public Node unlockButton = null!;
    public Node selectButton = null!;
    /// <summary>Says "SELECTED" on the cell of the pair in use.</summary>
    public Node? selectedMark;
    /// <summary>Shows the right car of the cell's preset.</summary>
    public Node carNode = null!;
    /// <summary>Shows the left car, since the two cars of a preset differ.</summary>
    public Node carLeftNode = null!;
    public UiText? title;
    /// <summary>
    /// Stays -1 until SetInfo assigns the preset's index, which the event handlers match against.
    /// </summary>
    public int carCellIndex = -1;

    protected internal override void Awake()
    {
        base.Awake();
        Activate();
        unlockButton.Deactivate();
        selection.Deactivate();
        selectedMark?.Deactivate();
        SetPosition(defaultPosition);
        carCellIndex = -1;
    }

    public override void Subscribe()
    {
        Events.StoreCellViewSelected += OnStoreCellViewSelected;
        Events.StoreCellInfoUpdateRequest += OnStoreCellInfoUpdateRequest;
    }

    public override void Unsubscribe()
    {
        Events.StoreCellViewSelected -= OnStoreCellViewSelected;
        Events.StoreCellInfoUpdateRequest -= OnStoreCellInfoUpdateRequest;
    }

    public void SetInfo(ItemsManager.CarCell cell)
    {
        carCellIndex = cell.index;
        unlockButton.Deactivate();
        if (cell.carData is { } car)
        {
            var frame = car.GetFramePreset();
            carNode.SetColor(frame.right.color);
            carLeftNode.SetColor(frame.left.color);
            if (title != null) title.text = frame.title;
        }
        // Filled leaves the cell unselected, so a caller marks the pair in use after this call, as
        // Store.FillCells does.
        switch (cell.state)
        {
            case ItemsManager.CarCell.State.Filled:
                SetSelection(false);
                break;
            case ItemsManager.CarCell.State.Locked:
                unlockButton.Activate();
                selectButton.Deactivate();
                selection.Deactivate();
                selectedMark?.Deactivate();
                break;
        }
    }

    public void SetSelection(bool selected)
    {
        // Stopping the old pulse first keeps a repeated selection from stacking a second loop on
        // the ring.
        selection.StopTweens();
        if (!selected)
        {
            selection.Deactivate();
            selectedMark?.Deactivate();
            selectButton.Activate();
            return;
        }
        selection.Activate();
        // A pulse stopped midway can leave the ring part faded, so it restarts opaque; one cycle
        // fades out and back in 0.3 s each, 0.6 s in all.
        selection.SetFade(1f);
        selection.Sequence(
            selection.Fade(PulseTime, 0f)?.SetEase(Ease.InSine),
            selection.Fade(PulseTime, 1f)?.SetEase(Ease.OutSine),
            selection.Loops());
        selectButton.Deactivate();
        selectedMark?.Activate();
    }

    public override void OnPointerClick()
    {
        base.OnPointerClick();
        OnStoreElementButtonClicked();
    }

    public void OnStoreElementButtonClicked()
    {
        Events.OnStoreElementClicked();
        // A locked cell still announces the click above but never becomes the selection.
        if (ItemsManager.GetCarCellData(carCellIndex).state != ItemsManager.CarCell.State.Locked)
            Events.OnStoreCellViewSelected(carCellIndex);
    }

    private void OnStoreCellViewSelected(int cellIndex) => SetSelection(cellIndex == carCellIndex);

    private void OnStoreCellInfoUpdateRequest(int cellIndex)
    {
        if (cellIndex == carCellIndex) SetInfo(ItemsManager.GetCarCellData(cellIndex));
    }
}
