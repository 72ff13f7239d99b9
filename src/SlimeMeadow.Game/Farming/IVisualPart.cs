namespace SlimeMeadow.Game.Farming;

/// <summary>A piece of a planted slime's model that follows its bed: the bed hands itself over at planting.</summary>
public interface IVisualPart
{
    void Setup(GardenBed gardenBed);
}
