using MissionCity.Runtime;

namespace MissionCity.Game.Encounters;

/// <summary>Marks a mission location in the scene; it has no fields and does nothing by itself.</summary>
public class LocationScript : Behaviour;
