/*
 * Waits in SkeletonAnimation's queue until Drain raises the matching event.
 */
namespace Updraft.Engine.Animation;

readonly record struct Notification(NotificationKind Kind, TrackEntry Entry, AnimationEvent? Event = null);
