using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>The shop's prices, price labels, buy buttons and sounds; every field is set in the scene.</summary>
    [SceneRecord]
    public sealed class _Shop
    {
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
