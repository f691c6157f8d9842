/*
 * Separates no usable network interface, a carrier link and other links.
 */
namespace SirenCity.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
