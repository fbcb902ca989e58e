namespace PedalTown.Kits.Ads;

/// <summary>Why an ad could not be shown.</summary>
public record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>Why an ad request brought no ad.</summary>
public sealed record LoadAdError(int Code, string Message) : AdError(Code, Message)
{
    public const int InternalError = 0;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public override string ToString() => $"{Code}: {Message}";
}
