namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// A component that wants to hear of trigger contacts. It is told on the trigger's own object and on
/// the object of the rigid body that entered or left (the other collider is passed in each case).
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
