namespace Game.Monsters;

/// <summary>One state of a monster's state machine; the monster calls <see cref="Step"/> every physics step.</summary>
public interface MonsterState
{
    /// <summary>Leaves the state: undoes its subscriptions.</summary>
    void Leave();

    void Step();

    /// <summary>Sets the state's animation trigger.</summary>
    void ChangeAni();
}
