/*
 * Says which contact call a queued ContactEvent will become.
 */
namespace Updraft.Engine.Physics;

enum ContactPhase : byte
{
    Enter,
    Stay,
    Exit,
}
