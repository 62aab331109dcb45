namespace Game.Configuration;

/// <summary>An empty record class; nothing derives from it.</summary>
public class BaseVo
{
}
