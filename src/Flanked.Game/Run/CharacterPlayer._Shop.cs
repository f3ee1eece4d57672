/*
 * Holds the scene references and prices that the player's shop code works from, and maps category
 * numbers to them. Two numberings are in play: categories and buy buttons count from 1, prices and
 * price labels from 0, so category n has its price and label at n - 1. OK and Buy read the prices
 * and reach the buttons through BuyButton, while LoadUpgrade shows or hides the same buttons
 * through their fields. Both lookups return a reference to the field itself, so a caller can also
 * assign through them.
 */
using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>The shop's prices, price labels, buy buttons and sounds; every field is set in the scene.</summary>
    [SceneRecord]
    public sealed class _Shop
    {
        /// <summary>
        /// Whole cash prices, the one for category n at index n - 1. It starts empty, and OK checks
        /// the length before it reads: with 18 entries, category 19 is logged as having no price
        /// and nothing is bought.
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
        /// <summary>
        /// Panel shown when the cash does not cover a purchase, despite the name: OK and Refuse
        /// turn it on, and the first frame turns it off.
        /// </summary>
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
        /// The firearm buttons are declared before the helmet but are categories 19 and 20, so take
        /// numbers from BuyButton and not from the order of these fields.
        /// </summary>
        public GameObject? buyFirearmsH1;
        public GameObject? buyFirearmsH2;
        public GameObject? buyHelmet;
        public GameObject? buyArmor;
        public GameObject? buyShield;
        public GameObject? buyMelee1H;
        public GameObject? buyMelee2H;
        /// <summary>
        /// Shared by category purchases and by the health and damage steps.
        /// </summary>
        public GameObject? buySound;
        public GameObject? BuyFailedSound;

        /// <summary>The price label of category index <paramref name="index"/> (0 to 19), to read or to set.</summary>
        public ref UiText? PriceLabel(int index)
        {
            // The cases must keep the order of itemPrice, or a label would belong to another
            // category's price. The helmet, for example, is category 14, with its price and label
            // both at index 13.
            switch (index)
            {
                case 0: return ref _head;
                case 1: return ref _Ears;
                case 2: return ref _hair;
                case 3: return ref _Eyebrown;
                case 4: return ref _Eyes;
                case 5: return ref _mounth;
                case 6: return ref _beard;
                case 7: return ref _body;
                case 8: return ref _glasses;
                case 9: return ref _mask;
                case 10: return ref _earning;
                case 11: return ref _cape;
                case 12: return ref _back;
                case 13: return ref _helmet;
                case 14: return ref _Armor;
                case 15: return ref _Shield;
                case 16: return ref _Melle1;
                case 17: return ref _Melle2;
                case 18: return ref _Firearms1;
                case 19: return ref _Firearms2;
                default: throw new ArgumentOutOfRangeException(nameof(index), index, "Price labels are indexed 0 to 19.");
            }
        }

        /// <summary>The buy button of category number <paramref name="number"/> (1 to 20), to read or to set.</summary>
        public ref GameObject? BuyButton(int number)
        {
            // The numbers must agree with those the buy methods pass to Buy, because Buy hides
            // whichever button this returns: Helmet calls Buy(14), so case 14 has to be buyHelmet.
            // The reference may hold null when the scene sets no button, which the caller has to
            // handle.
            switch (number)
            {
                case 1: return ref buyHead;
                case 2: return ref buyEars;
                case 3: return ref buyHair;
                case 4: return ref buyEyebrows;
                case 5: return ref buyEyes;
                case 6: return ref buyMouth;
                case 7: return ref buyBeard;
                case 8: return ref buyBody;
                case 9: return ref buyGlasses;
                case 10: return ref buyMask;
                case 11: return ref buyEarnings;
                case 12: return ref BuyCape;
                case 13: return ref buyBack;
                case 14: return ref buyHelmet;
                case 15: return ref buyArmor;
                case 16: return ref buyShield;
                case 17: return ref buyMelee1H;
                case 18: return ref buyMelee2H;
                case 19: return ref buyFirearmsH1;
                case 20: return ref buyFirearmsH2;
                default: throw new ArgumentOutOfRangeException(nameof(number), number, "Shop categories are numbered 1 to 20.");
            }
        }
    }
}
