using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// Gathers the garden-beds writes of one pause, resume or quit into a single write at its end, so
/// that a farm with many occupied beds still goes to the background or closes at once.
/// </summary>
internal sealed class GardenBedsWriteBatch(GardenBedsDataController controller) : WorldSystem
{
    public override void BeforeApplicationEvent() => controller.HoldWrites();

    public override void AfterApplicationEvent()
    {
        try
        {
            controller.ReleaseWrites();
        }
        catch (Exception exception)
        {
            // As with a bed's own write during the notifications: logged, and the application goes on.
            Log.Fault(exception, "The garden beds could not be saved");
        }
    }
}
