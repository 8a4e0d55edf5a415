using Updraft.Campaign;
using Updraft.Engine.Scene;

namespace Updraft.Enemies;

/// The enemy base, so far only what the pools need: its kind. The enemies' own behaviour grows
/// here.
public class Enemy : Behaviour
{
    public Settings settings = new();

    public sealed class Settings
    {
        public TypeEnemy Type;
    }
}
