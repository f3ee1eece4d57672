using Flanked.Engine;
using Flanked.Engine.Physics2D;

namespace Flanked.Game.Toolkit2D;

/// <summary>Sits beside the bound box and passes its six contact notifications on to the master's events.</summary>
public sealed class Bound_Slave_Collider : Component
{
    public _2D_Bound_Collider? master_col;
    public Collider2D? col;

    protected override void OnCreated() => col = GetComponent<Collider2D>();

    public void Set_Master_Collider(_2D_Bound_Collider? _mater_col) => master_col = _mater_col;

    public Collider2D? Get_Collider() => col;

    // A slave placed without a master has nowhere to send its contacts; they are dropped.
    protected override void OnTriggerBegin(Collider other)
    {
        if (other is Collider2D c) master_col?.TriggerEnter_2D?.Invoke(c);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other is Collider2D c) master_col?.TriggerExit_2D?.Invoke(c);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other is Collider2D c) master_col?.TriggerStay_2D?.Invoke(c);
    }

    protected override void OnCollisionBegin(Contact contact) => master_col?.CollisionEnter_2D?.Invoke(contact);

    protected override void OnCollisionEnd(Contact contact) => master_col?.CollisionExit_2D?.Invoke(contact);

    protected override void OnCollisionStay(Contact contact) => master_col?.CollisionStay_2D?.Invoke(contact);
}
