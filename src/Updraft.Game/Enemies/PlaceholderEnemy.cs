namespace Updraft.Enemies;

/// An enemy kind whose own behaviour is still to come, so that maps naming it can be played:
/// it plays its idle clip and, unless it is on a path, drifts about the upper field as a
/// minion does. It never attacks.
public sealed class PlaceholderEnemy : Enemy
{
    public string STATE_IDLE = "idle";

    public override void Init(bool movePath)
    {
        base.Init(movePath);
        ChangeStage(STATE_IDLE, true, null);
        if (!movePath) MoveTarget();
    }

    public override void Default(bool _isMovePath)
    {
        base.Default(_isMovePath);
        ChangeStage(STATE_IDLE, true, null);
    }
}
