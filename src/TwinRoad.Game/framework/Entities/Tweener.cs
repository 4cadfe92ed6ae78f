namespace Qov.Entities;

/// <summary>Builds and tracks the tween sequences of an object.</summary>
public abstract class Tweener : Base
{
}
