namespace MoltaFW.Services.GlobalEventSystem;

/// <summary>Marker of event records carried by the <see cref="IGlobalEventSystem"/> (value types allowed).</summary>
public interface IGlobalEvent
{
}
