/*
 * Turns a contact with a tagged projectile into a call to the HPScript on the same object.
 * OnCollisionBegin filters the contact and reads the signed change from the projectile, then Hit
 * picks the ChangeHP overload for the current style. HPScript changes the hit points and makes the
 * popup.
 */
using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Popups;

/// <summary>The demo's target: a projectile that hits it changes its hit points, with a popup in the chosen style.</summary>
public sealed class PlayerCollisionScript : Component
{
    /// <summary>Tag of the objects that count as hits.</summary>
    public const string ProjectileTag = "Projectile";

    /// <summary>What a popup looks like when the target is hit.</summary>
    public enum EnumChangeHPType
    {
        /// <summary>
        /// Values 0 to 3 match the order of GUIHPParticleScript.StyleNames, which casts its index
        /// to this type.
        /// </summary>
        Normal = 0,
        CustomColor = 1,
        CustomForce = 2,
        CustomColorandForce = 3,
        CustomText = 4,
    }

    public EnumChangeHPType ChangeHPType = EnumChangeHPType.Normal;
    public Rgba CustomColor = Rgba.White;
    public Vector3 CustomForce;
    public float CustomForceScatter;

    protected override void OnCollisionBegin(Contact contact)
    {
        if (contact.OtherTag != ProjectileTag) return;
        var projectile = contact.OtherObject.GetComponent<ProjectileScript>();
        var hp = GetComponent<HPScript>();
        // Without both components the hit is only logged and no hit points change.
        if (projectile == null || hp == null)
        {
            Runtime.Log.Warn($"{this}: a hit by {contact.OtherObject} needs a ProjectileScript on it and an HPScript here.");
            return;
        }
        Hit(hp, projectile.Damage, contact.Point);
    }

    private void Hit(HPScript hp, float delta, Vector3 position)
    {
        // What an overload leaves out falls back in HPScript: its default force and scatter, green
        // or red by sign, and the number as text.
        switch (ChangeHPType)
        {
            case EnumChangeHPType.CustomColor:
                hp.ChangeHP(delta, position, CustomColor);
                break;
            case EnumChangeHPType.CustomForce:
                hp.ChangeHP(delta, position, CustomForce, CustomForceScatter);
                break;
            case EnumChangeHPType.CustomColorandForce:
                hp.ChangeHP(delta, position, CustomForce, CustomForceScatter, CustomColor);
                break;
            case EnumChangeHPType.CustomText:
                hp.ChangeHP(delta, position, "Custom Text");
                break;
            default:
                hp.ChangeHP(delta, position);
                break;
        }
    }
}
