/*
 * Pairs a failure code with its explanation and prints them as, for example, "NoFill (204): no
 * ad".
 */
namespace Garden.Platform;

public sealed record AdError(AdErrorCode Code, string Message)
{
    public override string ToString() => $"{Code} ({(int)Code}): {Message}";
}
