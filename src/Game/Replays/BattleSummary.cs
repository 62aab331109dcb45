using Game.Battlefield;
using Game.Configuration;
using Game.Monsters;

namespace Game.Replays;

/// <summary>How a battle stands: what a replay must reach to be the battle recorded.</summary>
public readonly record struct BattleSummary(int Kills, int Coins, int EggHealth, int Wave, int MonstersOut)
{
    /// <summary>The running battle's figures (zeros for what is missing).</summary>
    public static BattleSummary Capture()
    {
        var maker = MonsterMaker.Instance;
        var map = ArMapCtrl.Instance;
        var egg = map.IsAlive() ? map.Egg_Control : null;
        return new BattleSummary(
            maker.IsAlive() ? maker.killCount : 0,
            MainPlayerCtrl.IsCreate ? MainPlayerCtrl.Instance.Coin : 0,
            egg.IsAlive() ? egg.health : 0,
            maker.IsAlive() && maker.CurLevel != null ? maker.CurLevel.level : 0,
            maker.IsAlive() ? maker.curMonsters.Count : 0);
    }

    public override string ToString() => $"kills {Kills}, coins {Coins}, egg {EggHealth}, wave {Wave}, monsters out {MonstersOut}";
}
