namespace Scripts.Domain.Model;

/// <summary>The player's answer to the rating request, stored as its value.</summary>
public enum RateUsResult
{
    NotOffered = 0,
    Rated = 1,
    Postponed = 2,
    Rejected = 3,
}
