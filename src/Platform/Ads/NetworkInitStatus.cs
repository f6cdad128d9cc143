/*
 * Carries the start-up answer to Initialize callers; LocalSecondAdNetwork passes Ready.
 */
namespace Garden.Platform;

public enum NetworkInitStatus { Ready, NotReady }
