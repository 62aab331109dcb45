namespace Engine.Audio;

/// <summary>Families of short interface and game sounds that <see cref="SoundRecipes"/> can make.</summary>
public enum SoundKind
{
    Click,
    Back,
    Swipe,
    Fail,
    Start,
    Win,
    Lose,
    LevelUp,
    Buy,
    Coin,
    Gem,
    PowerDown,
    PowerUp,
    Explosion,
    Crumble,
    Launch,
    Tick,
    Swing,
    Hit,
    Death,
    Blip,
}
