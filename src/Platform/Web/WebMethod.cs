/*
 * Names the request kinds; HttpWebClient sends anything but Post as GET.
 */
namespace Garden.Platform;

public enum WebMethod { Get, Post }
