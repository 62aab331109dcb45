namespace ZelvoSkillSysytem;

public partial class CreateUnitObject
{
    /// <summary>An object from the pool under <see cref="name"/>, or null. No operation calls it.</summary>
    public GameObject CreateUnit() => string.IsNullOrEmpty(name) ? null : Game.Core.ObjectPoolManager.Instance.GetGoByName(name);
}
