namespace Game.Core;

/// <summary>
/// A component of a pooled object made asleep ahead of need (<see cref="ObjectPool.Stock"/>): told so, it makes
/// now what its first life would otherwise make when it wakes in the middle of a wave.
/// </summary>
public interface IMadeAhead
{
    void MadeAhead();
}
