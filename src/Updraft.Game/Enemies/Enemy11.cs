namespace Updraft.Enemies;

/// The crab: it roams and waits, and never shoots.
public sealed class Enemy11 : RoamingEnemy;
