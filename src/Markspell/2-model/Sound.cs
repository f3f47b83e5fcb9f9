/*
 * Lists the effects SoundManager plays. It builds each clip's path from the member's name, so a
 * renamed member needs its file renamed too, and preloads the clips in value order.
 */
namespace Scripts.Domain.Manager;

/// <summary>The game's sound effects; each plays the clip <c>Assets/Sounds/&lt;name&gt;.wav</c>.</summary>
public enum Sound
{
    ButtonClick = 0,
    ClearLetter = 1,
    Hint = 2,
    InputLetter1 = 3,
    InputLetter2 = 4,
    InputLetter3 = 5,
    InputLetter4 = 6,
    InputLetter5 = 7,
    InputLetter6 = 8,
    InputLetter7 = 9,
    InputLetter8 = 10,
    InputLetter9 = 11,
    InputLetter10 = 12,
    InputLetter11 = 13,
    InputLetter12 = 14,
    InputLetter13 = 15,
    InputLetter14 = 16,
    InputLetter15 = 17,
    LevelComplete = 18,
    WordSolved = 19,
    WrongWord = 20,
}
