/*
 * Tells a throttled fetch from one that failed; None accompanies success.
 */
namespace Garden.Platform;

public enum FetchFailureReason { None, Throttled, Error }
