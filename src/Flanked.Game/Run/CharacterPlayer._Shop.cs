/*
 * Keeps the shop's scene references as separate named fields and gives code one numbered way into
 * them. The Slots table pairs the label and button of each category; PriceLabel takes an index
 * from 0, BuyButton a number from 1, and both end at the same row. The IShopBoard members turn an
 * EquipmentCategory into that index or number and hand out plain references. The order of the rows
 * is therefore the category numbering: moving one would send a category to another's label and
 * button.
 */
using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Economy;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>The shop's prices, price labels, buy buttons and sounds; every field is set in the scene.</summary>
    [SceneRecord]
    public sealed class _Shop : IShopBoard
    {
        /// <summary>
        /// Handed out by IShopBoard.Prices as this very array, so a write through the interface
        /// changes the shop's own prices. Nothing here ties its length to the rows of Slots.
        /// </summary>
        public int[] itemPrice = [];
        public UiText? _head;
        public UiText? _Ears;
        public UiText? _hair;
        public UiText? _Eyebrown;
        public UiText? _Eyes;
        public UiText? _mounth;
        public UiText? _beard;
        public UiText? _body;
        public UiText? _glasses;
        public UiText? _mask;
        public UiText? _earning;
        public UiText? _cape;
        public UiText? _back;
        public UiText? _helmet;
        public UiText? _Armor;
        public UiText? _Shield;
        public UiText? _Melle1;
        public UiText? _Melle2;
        public UiText? _Firearms1;
        public UiText? _Firearms2;
        public GameObject? EnoughMoney;
        public GameObject? buyHead;
        public GameObject? buyEars;
        public GameObject? buyHair;
        public GameObject? buyEyebrows;
        public GameObject? buyEyes;
        public GameObject? buyMouth;
        public GameObject? buyBeard;
        public GameObject? buyBody;
        public GameObject? buyGlasses;
        public GameObject? buyMask;
        public GameObject? buyEarnings;
        public GameObject? BuyCape;
        public GameObject? buyBack;
        /// <summary>
        /// Declared ahead of the helmet, yet numbers 19 and 20 in Slots: the table sets the
        /// numbering, not the order of these fields.
        /// </summary>
        public GameObject? buyFirearmsH1;
        public GameObject? buyFirearmsH2;
        public GameObject? buyHelmet;
        public GameObject? buyArmor;
        public GameObject? buyShield;
        public GameObject? buyMelee1H;
        public GameObject? buyMelee2H;
        public GameObject? buySound;
        public GameObject? BuyFailedSound;

        /// <summary>
        /// Returns by ref, which Func cannot, so one lambda serves both reading and setting a
        /// field. Taking the shop as its argument lets a single static table serve every instance.
        /// </summary>
        private delegate ref T Slot<T>(_Shop shop);

        // Each category's price label and buy button, in the order of its number.
        private static readonly (Slot<UiText?> Price, Slot<GameObject?> Buy)[] Slots =
        [
            (s => ref s._head, s => ref s.buyHead),
            (s => ref s._Ears, s => ref s.buyEars),
            (s => ref s._hair, s => ref s.buyHair),
            (s => ref s._Eyebrown, s => ref s.buyEyebrows),
            (s => ref s._Eyes, s => ref s.buyEyes),
            (s => ref s._mounth, s => ref s.buyMouth),
            (s => ref s._beard, s => ref s.buyBeard),
            (s => ref s._body, s => ref s.buyBody),
            (s => ref s._glasses, s => ref s.buyGlasses),
            (s => ref s._mask, s => ref s.buyMask),
            (s => ref s._earning, s => ref s.buyEarnings),
            (s => ref s._cape, s => ref s.BuyCape),
            (s => ref s._back, s => ref s.buyBack),
            (s => ref s._helmet, s => ref s.buyHelmet),
            (s => ref s._Armor, s => ref s.buyArmor),
            (s => ref s._Shield, s => ref s.buyShield),
            (s => ref s._Melle1, s => ref s.buyMelee1H),
            (s => ref s._Melle2, s => ref s.buyMelee2H),
            (s => ref s._Firearms1, s => ref s.buyFirearmsH1),
            (s => ref s._Firearms2, s => ref s.buyFirearmsH2),
        ];

        /// <summary>The price label of category index <paramref name="index"/> (0 to 19), to read or to set.</summary>
        public ref UiText? PriceLabel(int index)
        {
            // The cast folds both bounds into one test: -1 becomes 4294967295 and throws just as
            // 20 does.
            if ((uint)index >= (uint)Slots.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "Price labels are indexed 0 to 19.");
            return ref Slots[index].Price(this);
        }

        /// <summary>The buy button of category number <paramref name="number"/> (1 to 20), to read or to set.</summary>
        public ref GameObject? BuyButton(int number)
        {
            if (number < 1 || number > Slots.Length) throw new ArgumentOutOfRangeException(nameof(number), number, "Shop categories are numbered 1 to 20.");
            // Numbers start at 1 and rows at 0: number 14 reads row 13, buyHelmet, the row where
            // PriceLabel(13) finds _helmet.
            return ref Slots[number - 1].Buy(this);
        }

        int[] IShopBoard.Prices => itemPrice;

        /// <summary>
        /// Passes on the label itself, not the ref, so callers of the interface cannot reassign the
        /// field.
        /// </summary>
        UiText? IShopBoard.PriceLabel(EquipmentCategory category) => PriceLabel(category.PriceIndex);

        GameObject? IShopBoard.BuyButton(EquipmentCategory category) => BuyButton(category.Number);

        GameObject? IShopBoard.CashPacks => EnoughMoney;

        GameObject? IShopBoard.BuySound => buySound;

        GameObject? IShopBoard.BuyFailedSound => BuyFailedSound;
    }
}
