/*
 * Tells linear pushes (force, impulse) from angular ones (torque, angular impulse).
 */
namespace Flanked.Engine.Physics2D;

internal enum PushKind { Force, Impulse, Torque, AngularImpulse }
