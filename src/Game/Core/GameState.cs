/*
 * Lists four game states; an unset field reads as None, zero.
 */
namespace Game.Core;

public enum GameState
{
    None = 0,
    Playing = 1,
    Stop = 2,
    GameOver = 3,
}
