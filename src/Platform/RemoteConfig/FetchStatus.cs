/*
 * States a fetch passes through; Pending makes later callers wait along.
 */
namespace Garden.Platform;

public enum FetchStatus { NoFetchYet, Pending, Success, Failure }
