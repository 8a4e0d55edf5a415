namespace Updraft.Engine.Shots;

/// Marks the component that answers for the shots that hit its object's colliders; a collider
/// keeps the first one of its object, so the store's hit handler reads it without a search.
public interface IShotTarget;
