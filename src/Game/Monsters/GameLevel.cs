namespace Game.Monsters;

/// <summary>One running wave.</summary>
public class GameLevel
{
    /// <summary>The wave number, from 1.</summary>
    public int level;

    public int monsterSum;

    /// <summary>Monsters still to spawn.</summary>
    public int remainMonster;

    public GameLevel()
    {
    }

    public GameLevel(int level, int monsterSum, int remainMonster)
    {
        this.level = level;
        this.monsterSum = monsterSum;
        this.remainMonster = remainMonster;
    }
}
