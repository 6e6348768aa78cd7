namespace ParkingJam.Engine.Media;

/// <summary>A model description the desktop renderer knows how to draw (a car, a figure, a prop, the ground …).</summary>
public interface ILookModel;
