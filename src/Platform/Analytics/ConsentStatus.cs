/*
 * Gives the answer stored for each ConsentType in a consent map.
 */
namespace Garden.Platform;

public enum ConsentStatus { Granted, Denied }
