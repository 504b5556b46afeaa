/*
 * Declares the contract through which callers set up event sending, request tracking consent with
 * an optional callback, and send one typed text value.
 */
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Eventkit;

public interface IEventSender
{
    void Initialize(InstallationIdProvider installationIdProvider, bool prod, bool wwConfig, string attributionDevKey, string eventUrl, string xAppKey, string iOSAppId);
    void EnableTrackingTransparency(bool enabled, Action<AppTrackingTransparency.AuthorizationStatus>? callback);
    void SendEvent(string eventType, string value);
}
