/*
 * Grades log output; the mediators' log helpers pass Detailed to the manager's Log.
 */
namespace Velkor.AdManagement;

public enum LoggingMode
{
    Disabled = 0,
    Basic = 1,
    Detailed = 2,
}
