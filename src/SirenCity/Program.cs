Console.WriteLine("Siren City");
