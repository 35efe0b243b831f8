namespace Lorrik.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger overlaps. Both sides of a pair are
/// told: components on the trigger's object and on the other collider's object (and on the object
/// of the rigidbody that either collider belongs to, when that is another object).
/// Calls come right after a physics step, exits before enters, pairs in order of collider id.
/// Only active and enabled components are called. A collider that is disabled or removed drops
/// its pairs without an exit.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}
