namespace Tidebot.Engine.Core;

/// <summary>Opens a web address in the system browser. Only http and https addresses are ever passed in.</summary>
public interface IAddressOpener
{
    /// <summary>Opens <paramref name="address"/>; false when it could not be started.</summary>
    bool Open(Uri address);
}
