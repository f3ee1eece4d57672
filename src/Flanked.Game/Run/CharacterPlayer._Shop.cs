using Flanked.Engine;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>The shop's prices, price labels, buy buttons and sounds; every field is set in the scene.</summary>
    [SceneRecord]
    public sealed class _Shop
    {
        public int[] itemPrice = [];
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
        public GameObject? buyFirearmsH1;
        public GameObject? buyFirearmsH2;
        public GameObject? buyHelmet;
        public GameObject? buyArmor;
        public GameObject? buyShield;
        public GameObject? buyMelee1H;
        public GameObject? buyMelee2H;
        public GameObject? buySound;
        public GameObject? BuyFailedSound;
    }
}
