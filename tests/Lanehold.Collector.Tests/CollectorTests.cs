namespace Lanehold.Collector.Tests;

public class CollectorTests
{
}
