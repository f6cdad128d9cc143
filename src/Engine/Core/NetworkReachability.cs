/*
 * Names three network states; NotReachable is zero, hence the default value.
 */
namespace Garden.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
