/*
 * Why a file read failed; callers treat Missing and TooLarge differently.
 */
namespace Garden.Platform;

public enum ReadError { None, Missing, TooLarge, Unreadable }
