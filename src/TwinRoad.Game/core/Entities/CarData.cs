using Qov.Application.Settings;
using Qov.Managers;

namespace Qov.Application.Managers;

// The store's car record, declared beside the hubs whose events carry it; the rest of the store sits above.
public static partial class ItemsManager
{
    public const string FrameIndexKey = "FrameIndex";
    public const string CarRarityKey = "CarRarity";

    /// <summary>A car of the store: which preset it wears and its rarity.</summary>
    public sealed class CarData
    {
        public enum Rarity { Basic = 0, Rare = 1, Unique = 2, Epic = 3, Legendary = 4 }

        /// <summary>The couple preset that skins the cars; also picks the note looks of the first theme.</summary>
        public int frameIndex;
        /// <summary>The cell the car was made for.</summary>
        public int dataIndex;
        public Rarity rarity;

        public int GetFrameIndex() => frameIndex;
        public ItemSettings.CoupleCarPreset GetFramePreset() => (SettingsManager.items?.cars ?? [])[frameIndex];

        /// <summary>The note looks of this car from the first theme, the index kept inside that theme's looks.</summary>
        public ThemeSettings.CoupleElementPreset? GetCoupleElementPreset()
        {
            // Asked at every note placement: no query operators, so the look-up allocates nothing.
            if (SettingsManager.theme?.themes is not { Length: > 0 } themes || themes[0].elements is not { Length: > 0 } elements) return null;
            return elements[System.Math.Clamp(frameIndex, 0, elements.Length - 1)];
        }

        public Rarity GetRarity() => rarity;
        public void SetRarity(Rarity value) => rarity = value;

        public void Save(int cellIndex)
        {
            StorageManager.SetInt(FrameIndexKey + cellIndex, frameIndex);
            StorageManager.SetInt(CarRarityKey + cellIndex, (int)rarity);
        }
    }
}
