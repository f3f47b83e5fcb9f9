namespace Scripts.Domain.Model;

/// <summary>One catalogue entry: the level number, the word to spell and the logo picture's name.</summary>
public sealed class LevelModel
{
    public int Level { get; set; }

    /// <summary>As written in the levels text (case kept; the answer board upper-cases it).</summary>
    public string? LogoWord { get; set; }

    /// <summary>As written in the levels text; only its file name without extension names the picture.</summary>
    public string? LogoImage { get; set; }

    /// <summary>The levels text's fourth field reads "dark": the logo is light and is shown on a dark card.</summary>
    public bool DarkCard { get; set; }

    public const string DarkCardFlag = "dark";
}
