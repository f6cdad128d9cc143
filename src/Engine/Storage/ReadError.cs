/*
 * Tells why a read gave no text; None means it succeeded.
 */
namespace Garden.Engine;

public enum ReadError { None, Missing, TooLarge, Unreadable }
