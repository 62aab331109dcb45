/*
 * Each value is its own bit: Enemy_Team | Friendly_Team gives 6, not Both_Team.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>队伍筛选。</summary>
[Flags]
public enum TeamType
{
    [Description("双方队伍")]
    Both_Team = 1,

    [Description("敌方队伍")]
    Enemy_Team = 2,

    [Description("友方队伍")]
    Friendly_Team = 4,
}
