/*
 * Selects the event Drain raises; Ended also recycles the entry.
 */
namespace Updraft.Engine.Animation;

enum NotificationKind
{
    Started,
    Interrupted,
    Completed,
    Ended,
    Event,
}
