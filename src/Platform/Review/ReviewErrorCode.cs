namespace Garden.Platform;

public enum ReviewErrorCode
{
    NoError,
    /// <summary>The flow was launched without the information its request gave.</summary>
    InvalidRequest,
    /// <summary>The store page could not be handed to the browser.</summary>
    StorePageNotOpened,
}
