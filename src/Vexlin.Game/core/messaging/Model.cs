namespace daof;

/// <summary>Base of the data objects that travel with data events.</summary>
public class Model
{
}
