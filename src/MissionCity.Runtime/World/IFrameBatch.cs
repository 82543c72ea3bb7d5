namespace MissionCity.Runtime;

/// <summary>
/// Frame work that many objects share and that reads nothing other frame steps write (wheels turning, say):
/// one call a frame for all of them, just before the behaviours' frame steps, instead of one dispatched
/// behaviour step per object. An exception is logged and the frame goes on.
/// </summary>
public interface IFrameBatch
{
    void RunFrame(World world);
}
